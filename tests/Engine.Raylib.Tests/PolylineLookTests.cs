using System.Numerics;
using FishBox.Engine.Raylib.Capture;
using FishBox.Engine.Raylib.Drawing;

namespace FishBox.Engine.Raylib.Tests;

using Color = Raylib_cs.Color;

/// <summary>
/// The fishing line from its few quads looks like the line from a quad per sampled point. Its edges are not
/// smoothed, so a pixel whose centre lies within the tolerance of an edge may flip between line and water: a
/// handful along 750 px of edge; a coarse tolerance flips far more.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PolylineLookTests(WindowFixture window)
{
    private const int MostFlippedPixels = 12;

    private static readonly Color Line = new((byte)244, (byte)241, (byte)232, (byte)230);
    private static readonly Color Water = new((byte)30, (byte)90, (byte)140, (byte)255);

    [WindowTheory]
    [InlineData(PolylineGeometry.Tolerance, true)]
    [InlineData(0.1f, false)]
    [InlineData(1.5f, false)]
    public void FewQuadsLookLikeAQuadPerPoint(float tolerance, bool alike)
    {
        window.EnsureOpen();
        using var folder = new TempFolder();
        var path = folder.File("line.png");
        var points = SampledCurves.CatmullRom(SampledCurves.FishingLine);
        var full = new PolylineGeometry();
        var fewer = new PolylineGeometry();
        full.Build(points, 5, 5, ToWindow(0), Line, Line, tolerance: 0);
        fewer.Build(points, 5, 5, ToWindow(300), Line, Line, tolerance);

        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Water);
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        PolylineBatch.Draw(full);
        PolylineBatch.Draw(fewer);
        Assert.Null(ScreenCapture.SavePng(path));
        Raylib_cs.Raylib.EndDrawing();

        var shot = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            int flipped = 0, drawn = 0;
            for (var y = 0; y < 300; y++)
            {
                for (var x = 0; x < 640; x++)
                {
                    var a = Raylib_cs.Raylib.GetImageColor(shot, x, y);
                    var b = Raylib_cs.Raylib.GetImageColor(shot, x, y + 300);
                    if (Math.Abs(a.R - b.R) > 5 || Math.Abs(a.G - b.G) > 5 || Math.Abs(a.B - b.B) > 5)
                    {
                        flipped++;
                    }

                    if (a.R > 200)
                    {
                        drawn++;
                    }
                }
            }

            Assert.True(drawn > 1000, "the line is drawn (" + drawn + " pixels)");
            Assert.True(alike == (flipped <= MostFlippedPixels), flipped + " of " + drawn + " line pixels differ at a tolerance of " + tolerance + " px");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(shot);
        }
    }

    // The game's canvas in the default window (2/3 of 1920 × 1080, y up), moved down by `down` pixels.
    private static Matrix3x2 ToWindow(float down) => new(2f / 3, 0, 0, -2f / 3, 0, 400 + down);
}
