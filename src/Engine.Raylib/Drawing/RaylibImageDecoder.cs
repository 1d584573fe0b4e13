using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>The window's image decoding, usable before the window opens (it needs no GL context).</summary>
public sealed class RaylibImageDecoder : IImageDecoder
{
    public static readonly RaylibImageDecoder Instance = new();

    private RaylibImageDecoder()
    {
    }

    public PreparedTexture PrepareTexture(string path, byte[] encoded, bool mipmaps) => TextureDecoder.Decode(encoded, path, mipmaps);
}
