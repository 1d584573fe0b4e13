using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Storage;
using FishBox.Engine.UI;

namespace FishBox.Text;

/// <summary>
/// The chain of fonts the labels draw with: Quicksand, then, for a language that needs it, the Chinese font
/// cut to the tables' characters. That one is loaded only when a language needs it, so the others start without it.
/// </summary>
public static class GameFonts
{
    public const string ChinesePath = "Fonts/NotoSansCJKsc-Bold-Subset";

    /// <summary>The largest text the game draws, in canvas units (the settlement's reward), which the fonts are rasterised for.</summary>
    public const float LargestLabelSize = 112f;

    /// <summary>The fonts a language draws with beyond the main one.</summary>
    public static IReadOnlyList<string> FallbacksOf(string language) => language == "zh-Hans" ? [ChinesePath] : [];

    /// <summary>Links the fonts <paramref name="language"/> needs behind the labels' default font (loading them now if they are not yet).</summary>
    public static void Follow(string language)
    {
        if (Label.DefaultFont is not { } main)
            return;
        Font? tail = null;
        var paths = FallbacksOf(language);
        for (var i = paths.Count - 1; i >= 0; i--)
        {
            var font = Resources.Load<Font>(paths[i]);
            if (font is null)
            {
                Log.Error($"The font '{paths[i]}' could not be loaded from {Resources.Root}; its characters show as '?'.");
                continue;
            }

            font.Fallback = tail;
            tail = font;
        }

        main.Fallback = tail;
    }
}
