using BenchmarkDotNet.Attributes;
using FishBox.Engine.Imaging;
using Raylib_cs;

namespace FishBox.Benchmarks.Engine;

/// <summary>
/// A background (2560x1440 RGBA, the largest art) decoded by the managed decoder the window uses, beside the window
/// library's native decoder it replaced (which trusts the lengths in the file).
/// </summary>
public class PngDecodeBenchmarks
{
    private byte[] _png = null!;

    [Params("Sprites/bg_home", "Sprites/coin")]
    public string Image { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", Image + ".png"));

    [Benchmark(Baseline = true)]
    public int Native()
    {
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", _png);
        var width = image.Width;
        Raylib_cs.Raylib.UnloadImage(image);
        return width;
    }

    [Benchmark]
    public int Managed() => PngDecoder.DecodeRgba(_png, Image, out _).Length;
}
