using FishBox.Engine.Rendering;

namespace FishBox.Engine.Hosting;

/// <summary>The headless host's prepared image: its size and nothing to draw.</summary>
internal sealed class MeasuredImage(int width, int height) : PreparedTexture
{
    public override int Width { get; } = width;

    public override int Height { get; } = height;

    public override void Dispose()
    {
    }
}
