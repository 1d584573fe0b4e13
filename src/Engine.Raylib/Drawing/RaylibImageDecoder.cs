using FishBox.Engine.Raylib.Text;
using FishBox.Engine.Rendering;
using FishBox.Engine.Text;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>The window's image decoding, usable before the window opens (it needs no GL context).</summary>
public sealed class RaylibImageDecoder : IImageDecoder
{
    public static readonly RaylibImageDecoder Instance = new();

    // Ordinary printable characters, the times sign and the ellipsis of every language's loading line (without it
    // the atlas was rasterised again on the main thread for the boot's first text); anything else a text shows is
    // added when it first appears.
    private static readonly string DefaultCharacters = BuildDefaultCharacters();

    private RaylibImageDecoder()
    {
    }

    /// <summary>
    /// The screen images that fill the window are fitted to and fonts are rasterised for; set before loading starts,
    /// null when unknown (no resize, the smallest raster).
    /// </summary>
    public static (int Width, int Height)? Screen { get; set; }

    public PreparedTexture PrepareTexture(string path, byte[] encoded, bool mipmaps, bool fitScreen, float pixelsPerUnit) =>
        TextureDecoder.Decode(encoded, path, mipmaps, (width, height) =>
            fitScreen ? ScreenFit.Size(width, height, Screen) : ScreenFit.DetailSize(width, height, pixelsPerUnit, Screen));

    /// <summary>Rasterises at the size the largest text is shown at on <see cref="Screen"/> (see <see cref="GlyphRaster"/>).</summary>
    public PreparedFont PrepareFont(string path, byte[] ttf) =>
        GlyphFont.Pack(ttf, GlyphFont.CodepointsOf(DefaultCharacters), path, GlyphRaster.SizeFor(Screen?.Height));

    private static string BuildDefaultCharacters()
    {
        var characters = new char[95];
        for (var i = 0; i < characters.Length; i++)
        {
            characters[i] = (char)(' ' + i);
        }

        return new string(characters) + "×…";
    }
}
