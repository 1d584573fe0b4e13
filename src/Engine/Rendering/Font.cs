namespace FishBox.Engine.Rendering;

/// <summary>A TTF font. The backend rasterises it; <see cref="Data"/> keeps the file bytes.</summary>
public sealed class Font : Asset
{
    public required byte[] Data { get; init; }

    public object? Handle { get; set; }
}
