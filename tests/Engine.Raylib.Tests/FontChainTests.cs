/*
 * Tests fonts linked through Fallback: which font supplies a character, which atlas is rebuilt,
 * and whether both parts of a mixed text are drawn. GlyphFont.Load gives each font a starting set
 * of characters, and TextLayout.Set adds what a text lacks to the font that has it. The last step
 * counts bright pixels in a saved frame, separately for the Chinese and the Latin part.
 */
using System.Numerics;
using FishBox.Engine.Raylib.Capture;
using FishBox.Engine.Raylib.Text;

namespace FishBox.Engine.Raylib.Tests;

using Color = Raylib_cs.Color;

/// <summary>A text mixing Chinese and Latin draws each character from the first font of the chain that has it.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontChainTests(WindowFixture window) : IDisposable
{
    private const string Text = "你赢了！×100";
    /// <summary>
    /// Must stay the beginning of Text: its measured width marks where the Latin part starts.
    /// </summary>
    private const string Chinese = "你赢了！";

    private readonly TempFolder _folder = new("chain");

    [WindowFact]
    public void A_font_for_another_script_is_rasterised_whole_when_it_loads()
    {
        window.EnsureOpen();
        using var chinese = Load("NotoSansCJKsc-Bold-Subset.ttf", " ×0123456789?");
        // None of these characters was asked for in Load. Comparing the glyph's own Value detects
        // a missing one, which would resolve to '?' instead.
        foreach (var c in Chinese + "金币继续")
            Assert.Equal(c, chinese.Glyph(chinese.GlyphIndex(c)).Value);
    }

    [WindowFact]
    public void Each_character_comes_from_the_first_font_that_has_it_and_only_that_font_is_rasterised_again()
    {
        window.EnsureOpen();
        using var main = Load("Quicksand-Bold.ttf", " ×0123456789?");
        // Starts with 你 alone, so the rest of the Chinese text has to be added by Set, which
        // raises this font's generation by one and leaves the main font's unchanged.
        using var chinese = Load("NotoSansCJKsc-Bold-Subset.ttf", "你");
        main.Fallback = chinese;
        var (mainGeneration, chineseGeneration) = (main.Generation, chinese.Generation);

        var layout = new TextLayout();
        layout.Set(main, Text, 54, 0);

        Assert.Same(chinese, main.FaceFor('你'));
        Assert.Same(main, main.FaceFor('×'));
        Assert.Same(main, main.FaceFor('Ж')); // in neither: Quicksand's '?'
        Assert.Equal(mainGeneration, main.Generation);
        Assert.Equal(chineseGeneration + 1, chinese.Generation);
        foreach (var c in Chinese)
            Assert.Equal(c, chinese.Glyph(chinese.GlyphIndex(c)).Value);
        // Four Chinese and four Latin characters make eight quads, whichever font each comes from.
        Assert.Equal(Text.Length, layout.QuadCount);

        // The Chinese part is drawn from its own atlas: ink where it stands, as on the Latin part.
        var chinesePart = new TextLayout();
        chinesePart.Set(main, Chinese, 54, 0);
        var path = Path.Combine(_folder.Path, "chain.png");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)255));
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        layout.Draw(Matrix3x2.CreateTranslation(40, 60), new Color((byte)255, (byte)255, (byte)255, (byte)255));
        Assert.Null(ScreenCapture.SavePng(path));
        Raylib_cs.Raylib.EndDrawing();
        var shot = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            // The text is left-aligned from x 40, so the Latin part begins at 40 plus the width of
            // the Chinese part.
            var split = 40 + (int)chinesePart.Size.Width;
            // Counts bright pixels over the height of the text. The end column is excluded, so the
            // column at the split counts for one part only.
            int Ink(int from, int to)
            {
                var count = 0;
                for (var y = 60; y < 60 + (int)layout.Size.Height; y++)
                {
                    for (var x = from; x < to; x++)
                    {
                        if (Raylib_cs.Raylib.GetImageColor(shot, x, y).R > 128)
                            count++;
                    }
                }

                return count;
            }

            Assert.True(Ink(40, split) > 1000, "the Chinese glyphs show");
            Assert.True(Ink(split, 40 + (int)layout.Size.Width) > 500, "the Latin glyphs show");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(shot);
        }
    }

    /// <summary>
    /// xUnit creates and disposes an instance of the class for each test, so no folder is shared
    /// between tests.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private static GlyphFont Load(string file, string characters)
    {
        var path = WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/" + file);
        return GlyphFont.Load(File.ReadAllBytes(path), GlyphFont.CodepointsOf(characters), file);
    }
}
