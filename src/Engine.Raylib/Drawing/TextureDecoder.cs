using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>PNG bytes to a GPU texture with mipmaps and trilinear filtering, for clean scaling both ways.</summary>
public static class TextureDecoder
{
    /// <summary>Decodes on the calling thread, which must own the GL context; throws naming <paramref name="source"/> on bad data.</summary>
    public static Texture2D FromPng(byte[] pngBytes, string source)
    {
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", pngBytes);
        unsafe
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                throw new InvalidDataException("Image could not be decoded: " + source);
            }
        }

        try
        {
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                throw new InvalidOperationException("Texture could not be created: " + source);
            }

            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
