using SkiaSharp;

namespace FishBox.AssetGen.Icons;

/// <summary>One size of the icon: the pixels, and the same pixels as PNG bytes.</summary>
public sealed record IconImage(SKImage Image, byte[] Png);
