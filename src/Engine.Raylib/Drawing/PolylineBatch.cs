/*
 * Sends the corners and colours left by the last PolylineGeometry.Build to rlgl in stored order,
 * so Build must run before Draw.
 */
using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>Pushes a built polyline's quads into rlgl's batch, flat-coloured (rlgl's 1×1 white texture).</summary>
public static class PolylineBatch
{
    public static void Draw(PolylineGeometry geometry)
    {
        if (geometry.QuadCount == 0)
        {
            return;
        }

        var corners = geometry.Corners;
        var colours = geometry.Colours;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Both spans hold QuadCount * 4 entries, so one index serves both; 3 quads give 12
        // vertices.
        for (var i = 0; i < corners.Length; i++)
        {
            var colour = colours[i];
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            // Every corner samples the white texel's centre, leaving the vertex colour unchanged.
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
