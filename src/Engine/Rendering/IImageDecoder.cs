namespace FishBox.Engine.Rendering;

/// <summary>Decodes images (and a font's atlas) on any thread, for the main thread to hand to the GPU (<see cref="Hosting.IBackend.CreateTexture(string, PreparedTexture)"/>).</summary>
public interface IImageDecoder
{
    /// <summary>
    /// Decodes encoded image bytes, with mipmaps when <paramref name="mipmaps"/> is set (for a texture drawn much
    /// smaller than its size). With <paramref name="fitScreen"/> (an image only ever drawn to fill the window) the
    /// pixels may be kept at no more than the screen can show; an image of more than 2 <paramref name="pixelsPerUnit"/>
    /// (art with detail for the largest screens) may be kept at fewer on a smaller screen, never below 2 a unit. The
    /// prepared size stays the image's own. Throws <see cref="InvalidDataException"/> for bytes it cannot decode.
    /// </summary>
    PreparedTexture PrepareTexture(string path, byte[] encoded, bool mipmaps, bool fitScreen, float pixelsPerUnit);

    /// <summary>Makes the font in <paramref name="ttf"/> ready to draw, short of the GPU. Throws <see cref="InvalidDataException"/> when the bytes are not a usable font.</summary>
    PreparedFont PrepareFont(string path, byte[] ttf);
}
