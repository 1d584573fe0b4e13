using System.Numerics;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Text;
using FishBox.Game;
using FishBox.Text;
using Xunit.Abstractions;

namespace FishBox.Tests.Game;

/// <summary>
/// Full screen on a 3840 × 2160 screen, every sprite and glyph of every screen and pop as the draw list has it:
/// pixels on the screen per pixel of its texture or raster, none above 1.1.
/// </summary>
public sealed class LargeScreenSharpnessTests(ITestOutputHelper output)
{
    private const int ScreenWidth = 3840, ScreenHeight = 2160;
    private const float Most = GlyphRaster.MostMagnification + 0.001f;

    // The loading screen's background stays at 2560 × 1440 (its first frame waits for it on every screen); "white" is
    // one flat colour, the same at any size.
    private static readonly HashSet<string> Exempt = ["Sprites/bg_loading", "Sprites/white"];

    [Fact]
    public void No_sprite_or_glyph_is_magnified_more_than_1_1_times_on_any_screen_or_pop()
    {
        var previous = GlyphRaster.LargestTextSize;
        GlyphRaster.LargestTextSize = GameFonts.LargestLabelSize;
        try
        {
            var raster = GlyphRaster.SizeFor(ScreenHeight);
            var problems = new SortedSet<string>(StringComparer.Ordinal);
            var largest = 0f;
            using var rig = GameBootRig.AtHome();
            rig.Game.Host.Backend.ScreenSize = (ScreenWidth, ScreenHeight);
            rig.Game.RunFor(0.5f);

            void Look(string screen)
            {
                var list = rig.Game.Host.Backend.LastFrame!;
                largest = Math.Max(largest, Check(list, raster, screen, problems));
            }

            Look("home");
            OpenAndClose(rig, "MenuUI.settingBtn", "SettingPop.closeBtn", () =>
            {
                Look("settings pop");
                // The keyboard focus ring, around each control in turn: the pill and the round ones.
                for (var i = 0; i < 6; i++)
                {
                    rig.Game.Host.Backend.PressKey(Key.Tab);
                    rig.Game.RunFor(0.3f);
                    Look("settings pop, focus moved " + (i + 1) + " times");
                }
            });
            OpenAndClose(rig, "MenuUI.detailsBtn", "DetailsPop.closeBtn", () => Look("details pop"));
            OpenAndClose(rig, "MenuUI.plusBtn", "GetGoldPop.closeBtn", () => Look("free-gold pop"));
            rig.Tap("HomeView.startBtn");
            rig.Game.RunFor(1f);
            Look("game view");
            rig.Tap("GameView.gameManager.openBtn");
            rig.StepUntil(() => rig.Pop<SettlementPop>() is not null, "the settlement pop");
            rig.Game.RunFor(1f);
            Look("settlement pop, the reward shown");
            rig.Game.RunFor(3f);
            Look("settlement pop, the coins landed");

            output.WriteLine($"glyphs rasterised at {raster} px; the most magnified sprite or glyph: {largest:F3}x");
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            GlyphRaster.LargestTextSize = previous;
        }
    }

    [Theory]
    [InlineData(null, 96)]
    [InlineData(720, 96)]
    [InlineData(1080, 128)]
    [InlineData(1440, 160)]
    [InlineData(2160, 224)]
    [InlineData(8640, 320)]
    public void The_raster_size_follows_the_screen_between_its_bounds(int? screenHeight, int expected)
    {
        var previous = GlyphRaster.LargestTextSize;
        GlyphRaster.LargestTextSize = GameFonts.LargestLabelSize;
        try
        {
            Assert.Equal(expected, GlyphRaster.SizeFor(screenHeight));
        }
        finally
        {
            GlyphRaster.LargestTextSize = previous;
        }
    }

    private static void OpenAndClose(GameBootRig rig, string open, string close, Action look)
    {
        rig.Tap(open);
        rig.Game.RunFor(0.6f);
        look();
        rig.Tap(close);
        rig.Game.RunFor(0.6f);
    }

    /// <summary>The largest magnification in the frame; those above the limit go into <paramref name="problems"/>.</summary>
    private static float Check(DrawList list, int raster, string screen, ISet<string> problems)
    {
        // The canvas is 1080 units high whatever the window's shape.
        var canvasToPixels = ScreenHeight / list.CanvasHeight;
        var largest = 0f;
        foreach (var command in list.Commands)
        {
            if (command.Color.A <= 0f)
                continue;
            var (scaleX, scaleY) = Scales(command.Transform, canvasToPixels);
            string what;
            float magnified;
            if (command.Kind == DrawCommandKind.Text && command.Text is { Chars.Length: > 0 } run)
            {
                // A glyph is drawn from the atlas scaled by the text's size over the raster's.
                what = $"'{run.Chars.ToString()}' at {run.Size}";
                magnified = run.Size * Math.Max(scaleX, scaleY) / raster;
            }
            else if (command.Kind == DrawCommandKind.Quad && command.Sprite is { } sprite && !Exempt.Contains(sprite.Path))
            {
                what = sprite.Path;
                // A 9-slice keeps its borders at one texture pixel per 1/ppu unit and stretches only its middle.
                magnified = command.Sliced && sprite.HasBorder
                    ? Math.Max(scaleX, scaleY) / sprite.PixelsPerUnit
                    : Math.Max(command.Rect.Width * scaleX / sprite.Width, command.Rect.Height * scaleY / sprite.Height);
            }
            else
            {
                continue;
            }

            largest = Math.Max(largest, magnified);
            if (magnified > Most)
                problems.Add($"{screen}: {what} magnified {magnified:F2}x");
        }

        return largest;
    }

    private static (float X, float Y) Scales(Matrix3x2 transform, float canvasToPixels) =>
        (new Vector2(transform.M11, transform.M12).Length() * canvasToPixels, new Vector2(transform.M21, transform.M22).Length() * canvasToPixels);
}
