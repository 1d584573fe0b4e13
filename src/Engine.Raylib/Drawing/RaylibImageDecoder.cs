using FishBox.Engine.Raylib.Text;
using FishBox.Engine.Rendering;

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

    /// <summary>The screen images that fill the window are fitted to; set before loading starts, null when unknown (no resize).</summary>
    public static (int Width, int Height)? Screen { get; set; }

    public PreparedTexture PrepareTexture(string path, byte[] encoded, bool mipmaps, bool fitScreen) =>
        TextureDecoder.Decode(encoded, path, mipmaps, fitScreen ? Screen : null);

    public PreparedFont PrepareFont(string path, byte[] ttf) => GlyphFont.Pack(ttf, GlyphFont.CodepointsOf(DefaultCharacters), path);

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
