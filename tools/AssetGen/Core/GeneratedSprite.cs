using SkiaSharp;

namespace FishBox.AssetGen.Core;

/// <summary>A sprite already written to disk, kept for the contact sheet.</summary>
public sealed record GeneratedSprite(string ResourcePath, SKImage Image, SliceBorder? Border);
