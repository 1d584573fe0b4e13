/*
 * Decodes each PNG under the assets folder twice, with PngDecoder and with raylib, and requires
 * the same size and the same RGBA bytes. GameImages finds the files when the tests are listed, so
 * a new picture is covered without a change here.
 */
using FishBox.Engine.Imaging;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>The managed decoder gives every one of the game's PNGs exactly the pixels the window library's own decoder gives.</summary>
public sealed class ManagedPngTests
{
    public static TheoryData<string> GameImages()
    {
        var assets = WindowFixture.RepositoryFile("src/FishBox/Assets");
        var images = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(assets, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            images.Add(Path.GetRelativePath(assets, file));
        // Relative paths keep the test names the same wherever the repository lies.
        return images;
    }

    [Theory]
    [MemberData(nameof(GameImages))]
    public unsafe void EveryGameImageDecodesAsTheNativeDecoderHasIt(string file)
    {
        var png = File.ReadAllBytes(Path.Combine(WindowFixture.RepositoryFile("src/FishBox/Assets"), file));
        var managed = PngDecoder.DecodeRgba(png, file, out var layout);

        var native = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
        try
        {
            // raylib may load a PNG in another pixel format; the comparison needs four bytes a
            // pixel.
            Raylib_cs.Raylib.ImageFormat(ref native, PixelFormat.UncompressedR8G8B8A8);
            Assert.Equal((native.Width, native.Height), (layout.Width, layout.Height));
            // The span points into native memory, so it must be compared before the image is
            // unloaded.
            var expected = new ReadOnlySpan<byte>(native.Data, native.Width * native.Height * 4);
            Assert.True(expected.SequenceEqual(managed), $"{file}: the pixels differ from the native decoder's");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(native);
        }
    }
}
