/*
 * Sets the bar image's width to a clamped share of the full size measured from its rectangle at
 * start.
 */
using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Boot;

/// <summary>A bar whose filling image is sized to the progress at once, without smoothing.</summary>
public sealed class ProgressBar : Component
{
    public Image bar = null!;
    public float fullWidth;
    public float fullHeight;
    public float progress;

    protected override void Start()
    {
        // Measured before SetProgress(0), which shrinks the bar to zero width and would leave zero
        // as the full width.
        CaptureSize();
        SetProgress(0);
    }

    public void CaptureSize()
    {
        var size = bar.Node.Rect!.Size;
        fullWidth = size.X;
        fullHeight = size.Y;
    }

    public void SetProgress(float value)
    {
        progress = Math.Clamp(value, 0f, 1f);
        bar.Node.Rect!.Size = new Vector2(progress * fullWidth, fullHeight);
    }

    public float Progress() => progress;
}
