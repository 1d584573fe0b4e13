using FishBox.Engine.Scene;

namespace FishBox.Engine.Ui;

/// <summary>Fades a node and everything below it together.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
}
