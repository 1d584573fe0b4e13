using FishBox.Engine.Rendering;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// Pixels in raylib's memory (with their mipmaps when asked), decoded on a loading thread for the main thread to upload.
/// Its size is the picture's own, also when the pixels were resized to fit the screen.
/// </summary>
public sealed class DecodedImage : PreparedTexture
{
    private Image _image;
    private bool _handedOver;

    internal DecodedImage(Image image, string source, SpriteCover? cover, PolarMesh? mesh, int width, int height)
    {
        Mesh = mesh;
        _image = image;
        Width = width;
        Height = height;
        Source = source;
        Cover = cover;
    }

    ~DecodedImage() => Free();

    public string Source { get; }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>The pixels' own size: smaller than <see cref="Width"/> × <see cref="Height"/> when fitted to the screen.</summary>
    public (int Width, int Height) PixelSize => (_image.Width, _image.Height);

    public int Mipmaps => _image.Mipmaps;

    /// <summary>The cells of the image a draw can colour, worked out here so the loading thread pays for it.</summary>
    public SpriteCover? Cover { get; }

    /// <summary>The picture as vertex-coloured polar cells, when it is one colour inside its circle; worked out here too.</summary>
    public PolarMesh? Mesh { get; }

    /// <summary>True once the pixels are freed: disposed, or after the upload.</summary>
    public unsafe bool IsFreed => _image.Data == null;

    /// <summary>Claims the pixels for one upload (main thread); false when they were claimed or freed before.</summary>
    internal bool TryHandOver()
    {
        if (_handedOver || IsFreed)
        {
            return false;
        }

        _handedOver = true;
        return true;
    }

    /// <summary>The pixels, for the upload; the image keeps them until it is disposed.</summary>
    internal Image Image => _image;

    public override void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private unsafe void Free()
    {
        if (_image.Data != null)
        {
            Raylib_cs.Raylib.UnloadImage(_image);
            _image = default;
        }
    }
}
