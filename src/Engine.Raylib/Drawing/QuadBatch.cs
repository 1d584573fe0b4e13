using System.Numerics;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace FishBox.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// Pushes textured quads into rlgl's batch through an arbitrary 2D affine transform, so rotation,
/// non-uniform scale and pivots all come from one matrix. rlgl merges consecutive quads of one
/// texture into one draw call.
/// </summary>
public static class QuadBatch
{
    /// <summary>
    /// One quad: <paramref name="local"/> is the rectangle in the node's local space (y down),
    /// <paramref name="toPixels"/> maps local space to window pixels, <paramref name="uv"/> is the
    /// normalised texture rectangle.
    /// </summary>
    public static void Draw(uint textureId, in Matrix3x2 toPixels, RectangleF local, RectangleF uv, Color tint)
    {
        var topLeft = Vector2.Transform(new Vector2(local.Left, local.Top), toPixels);
        var bottomLeft = Vector2.Transform(new Vector2(local.Left, local.Bottom), toPixels);
        var bottomRight = Vector2.Transform(new Vector2(local.Right, local.Bottom), toPixels);
        var topRight = Vector2.Transform(new Vector2(local.Right, local.Top), toPixels);

        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uv.Left, uv.Top);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uv.Left, uv.Bottom);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uv.Right, uv.Bottom);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uv.Right, uv.Top);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Parts of the texture stretched over <paramref name="local"/> as the whole would be: <paramref name="uvCorners"/>
    /// holds four texture coordinates a quad, each placed where the whole texture's stretch puts it.
    /// </summary>
    public static void DrawCells(uint textureId, in Matrix3x2 toPixels, RectangleF local, ReadOnlySpan<Vector2> uvCorners, Color tint)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var origin = new Vector2(local.Left, local.Top);
        var size = new Vector2(local.Width, local.Height);
        foreach (var uv in uvCorners)
        {
            var corner = Vector2.Transform(origin + (uv * size), toPixels);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(corner.X, corner.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The whole texture stretched over <paramref name="local"/>.</summary>
    public static void Draw(uint textureId, in Matrix3x2 toPixels, RectangleF local, Color tint) =>
        Draw(textureId, toPixels, local, new RectangleF(0, 0, 1, 1), tint);

    /// <summary>A flat-coloured quad (rlgl's 1×1 white texture).</summary>
    public static void Fill(in Matrix3x2 toPixels, RectangleF local, Color colour) =>
        Draw(Rlgl.GetTextureIdDefault(), toPixels, local, new RectangleF(0, 0, 1, 1), colour);
}
