using System.Numerics;
using FishBox.Engine.Raylib.Capture;
using FishBox.Engine.Raylib.Shading;
using FishBox.Engine.Raylib.Text;

namespace FishBox.Engine.Raylib.Tests;

using Color = Raylib_cs.Color;

/// <summary>Text with its outline from the baked texture looks like the text over eight offset copies of itself in the outline colour.</summary>
[Collection(WindowCollection.Name)]
public sealed class BakedOutlineTests(WindowFixture window)
{
    private const string Text = "Settings ×5000 Wg";

    // Size and outline in local units as the game's labels use them, drawn at 1:1 and as the default window shows
    // the canvas (2/3); bakes 10 % and 30 % too wide or 10 % too narrow are wrong variants the comparison must catch.
    // The bake is interpolated where the taps were: along the outline's outer edge and its corners a pixel may
    // differ by a few levels (at most 1 in 20 dark pixels by over 2 %, 1 in 1,000 by over 5 %, none by over 10 %).
    [WindowTheory]
    [InlineData(54, 3, 1f, 1f, true)]
    [InlineData(112, 6, 1f, 1f, true)]
    [InlineData(64, 3, 0.6667f, 1f, true)]
    [InlineData(58, 3, 0.6667f, 1f, true)]
    [InlineData(112, 6, 0.6667f, 1f, true)]
    [InlineData(54, 3, 1f, 1.3f, false)]
    [InlineData(64, 3, 0.6667f, 1.1f, false)]
    [InlineData(64, 3, 0.6667f, 0.9f, false)]
    public void BakedOutlineLooksLikeEightCopiesUnderTheText(float size, float outline, float scale, float bakedWider, bool alike)
    {
        window.EnsureOpen();
        using var shaders = ShaderLibrary.CompileAll();
        using var font = GlyphFont.Load(
            File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf")),
            GlyphFont.CodepointsOf(Text), "Quicksand-Bold");
        var layout = new TextLayout();
        layout.Set(font, Text, size, 0);
        var baked = WaitForBake(font, layout.OutlineStep(outline) * bakedWider);
        var fill = new Color((byte)255, (byte)255, (byte)255, (byte)255);
        var edge = new Color((byte)90, (byte)46, (byte)10, (byte)255);
        var background = new Color((byte)240, (byte)120, (byte)50, (byte)255);
        var stacked = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(40, 60);
        var fromBake = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(40, 360);
        using var folder = new TempFolder();
        var path = folder.File("baked.png");

        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(background);
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        foreach (var direction in OutlineBake.Directions)
        {
            layout.Draw(Matrix3x2.CreateTranslation(direction * outline) * stacked, edge);
        }

        layout.Draw(stacked, fill);
        var program = shaders.Find(ShaderLibrary.TextBakedOutline)!;
        Raylib_cs.Raylib.BeginShaderMode(program.Shader);
        layout.DrawBakedOutline(baked, fromBake, edge, outline);
        Raylib_cs.Raylib.EndShaderMode();
        layout.Draw(fromBake, fill);
        Assert.Null(ScreenCapture.SavePng(path));
        Raylib_cs.Raylib.EndDrawing();

        var shot = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            var width = (int)(layout.Size.Width * scale) + 40;
            var height = (int)(layout.Size.Height * scale) + 40;
            int differing = 0, over5 = 0, over10 = 0, outlined = 0;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var a = Raylib_cs.Raylib.GetImageColor(shot, 20 + x, 40 + y);
                    var b = Raylib_cs.Raylib.GetImageColor(shot, 20 + x, 340 + y);
                    var most = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    differing += most > 5 ? 1 : 0;
                    over5 += most > 13 ? 1 : 0;
                    over10 += most > 26 ? 1 : 0;

                    if (a.R < 160)
                    {
                        outlined++;
                    }
                }
            }

            Assert.True(outlined > 500, "the reference shows an outline (" + outlined + " dark pixels)");
            var verdict = differing + " pixels differ by more than 2 % in a channel, " + over5 + " by 5 %, " + over10 + " by 10 %; " + outlined + " dark pixels";
            Assert.True(alike == (over10 == 0 && over5 * 1000 <= outlined && differing * 20 <= outlined), verdict);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(shot);
        }
    }

    [WindowFact]
    public void A_new_atlas_bakes_its_outlines_again()
    {
        window.EnsureOpen();
        using var font = GlyphFont.Load(
            File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf")),
            GlyphFont.CodepointsOf("AB"), "Quicksand-Bold");
        var step = new Vector2(0.004f, 0.004f);
        var first = WaitForBake(font, step);

        Assert.True(font.Cover("ABC"));

        Assert.False(font.TryBakedOutline(step, out _), "the old atlas's outline is not used for the new one");
        Assert.NotEqual(0u, WaitForBake(font, step));
        Assert.NotEqual(0u, first);
    }

    [WindowFact]
    public void Only_a_few_widths_are_baked()
    {
        window.EnsureOpen();
        using var font = GlyphFont.Load(
            File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf")),
            GlyphFont.CodepointsOf("AB"), "Quicksand-Bold");

        uint[] baked = [.. Enumerable.Range(1, 4).Select(i => WaitForBake(font, new Vector2(0.003f * i, 0.003f * i)))];

        // Long enough for a fifth to be baked, were it started.
        for (var ask = 0; ask < 5 * OutlineTextures.AsksBeforeBaking; ask++)
        {
            Assert.False(font.TryBakedOutline(new Vector2(0.02f, 0.02f), out _), "a fifth width is not baked");
            Thread.Sleep(10);
        }

        Assert.Equal(4, baked.Distinct().Count());
    }

    /// <summary>Enough asks start the bake on a worker thread; later asks upload it once it is done.</summary>
    private static uint WaitForBake(GlyphFont font, Vector2 step)
    {
        for (var attempt = 0; attempt < 3000; attempt++)
        {
            if (font.TryBakedOutline(step, out var texture))
            {
                return texture;
            }

            Thread.Sleep(10);
        }

        Assert.Fail("the outline was not baked within 30 s");
        return 0;
    }
}
