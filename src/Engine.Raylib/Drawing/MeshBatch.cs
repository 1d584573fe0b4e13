using System.Numerics;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace FishBox.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>Pushes a picture's polar cells into rlgl's batch, each corner its coverage times the tint, where the whole texture's stretch would put it.</summary>
public static class MeshBatch
{
    public static void Draw(PolarMesh mesh, in Matrix3x2 toPixels, RectangleF local, Color tint)
    {
        var corners = mesh.Corners;
        var coverage = mesh.Coverage;
        var colour = mesh.Colour;
        var (r, g, b) = ((byte)(tint.R * colour.R / 255), (byte)(tint.G * colour.G / 255), (byte)(tint.B * colour.B / 255));
        var origin = new Vector2(local.Left, local.Top);
        var size = new Vector2(local.Width, local.Height);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < corners.Length; i++)
        {
            var corner = Vector2.Transform(origin + (corners[i] * size), toPixels);
            Rlgl.Color4ub(r, g, b, (byte)(((tint.A * coverage[i]) + 127) / 255));
            Rlgl.Vertex2f(corner.X, corner.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
