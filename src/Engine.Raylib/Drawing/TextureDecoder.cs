using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// PNG bytes to a GPU texture in two steps: decoding (and the mipmaps of a texture drawn much smaller than its
/// size) on any thread, so that loading threads share it out; the upload on the thread that owns the GL context.
/// Mipmaps are made on the CPU: the software GL makes them slowly, compiling a shader for each pixel format first.
/// </summary>
public static class TextureDecoder
{
    /// <summary>Decodes on the calling thread, which must own the GL context; throws naming <paramref name="source"/> on bad data.</summary>
    public static Texture2D FromPng(byte[] pngBytes, string source)
    {
        using var image = Decode(pngBytes, source, true, null);
        return Upload(image);
    }

    /// <summary>
    /// Decodes on any thread; throws <see cref="InvalidDataException"/> naming <paramref name="source"/> on bad data.
    /// Given <paramref name="fitScreen"/>, an image larger than that screen needs is resized down to <see cref="ScreenFit.Size"/>;
    /// the decoded image keeps its own size for the engine.
    /// </summary>
    public static DecodedImage Decode(byte[] pngBytes, string source, bool mipmaps, (int Width, int Height)? fitScreen)
    {
        var image = ManagedPng.Decode(pngBytes, source);
        var (width, height) = (image.Width, image.Height);
        var (fitWidth, fitHeight) = ScreenFit.Size(width, height, fitScreen);
        if (fitWidth != width || fitHeight != height)
        {
            Raylib_cs.Raylib.ImageResize(ref image, fitWidth, fitHeight);
        }

        if (mipmaps)
        {
            Raylib_cs.Raylib.ImageMipmaps(ref image);
        }

        return new DecodedImage(image, source, SpriteCover.Of(image), PolarMesh.Of(image), width, height);
    }

    /// <summary>Uploads on the thread that owns the GL context; filtered trilinearly when it has mipmaps, bilinearly otherwise.</summary>
    public static Texture2D Upload(DecodedImage image)
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image.Image);
        if (texture.Id == 0)
        {
            throw new InvalidOperationException("Texture could not be created: " + image.Source);
        }

        Raylib_cs.Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
