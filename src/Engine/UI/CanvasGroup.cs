using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// Fades a node and everything below it: the alphas of nested groups multiply. A group at alpha 0 draws
/// nothing below it but still catches the pointer unless <see cref="BlocksRaycasts"/> is off.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0 (invisible) to 1 (opaque); values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, no image at or below this node catches the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
