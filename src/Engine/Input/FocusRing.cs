using System.Numerics;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.Engine.Input;

/// <summary>
/// The ring that shows the focus: a node of its own with an image (styled by the game) and a canvas group.
/// It sits over the focused button's rectangle, spread a little past its edge, eases in and breathes on
/// real time, so it moves at time scale 0 and no tween kill on a button can stop it. Keep its node the last
/// thing drawn, so that its breathing leaves the cached layers beneath it untouched.
/// </summary>
public sealed class FocusRing : Component
{
    private Node? _target;
    private double _shownSince;
    private Sprite? _shapedSprite;

    /// <summary>How far the ring reaches past the button's edge, in canvas units.</summary>
    public float Spread { get; set; } = 6f;

    /// <summary>How long the ring takes to ease in on a button.</summary>
    public float FadeSeconds { get; set; } = 0.1f;

    /// <summary>One slow breath, out and in.</summary>
    public float BreathSeconds { get; set; } = 2.4f;

    /// <summary>The ring's alpha at the bottom of a breath.</summary>
    public float BreathLow { get; set; } = 0.6f;

    /// <summary>Off, the ring eases in and then holds still (the player asked for less motion).</summary>
    public bool Breathes { get; set; } = true;

    /// <summary>The picture for a round button (about as wide as high); other buttons take the image's own sprite.</summary>
    public Sprite? RoundSprite { get; set; }

    /// <summary>The node the ring sits on, or null while it is hidden.</summary>
    public Node? Target => _target;

    /// <summary>Registers the ring with the focus, lays its rectangle out from the bottom-left and hides it.</summary>
    protected override void Awake()
    {
        Focus.Ring = this;
        var rect = Node.EnsureRect();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = NodeParts.ImageOf(Node);
        if (image is not null)
        {
            image.RaycastTarget = false;
            _shapedSprite = image.Sprite;
        }
        SetAlpha(0f);
    }

    /// <summary>Unregisters the ring from the focus.</summary>
    protected override void OnDestroy()
    {
        if (Focus.Ring == this)
            Focus.Ring = null;
    }

    /// <summary>Puts the ring on <paramref name="target"/> (null hides it) as of <paramref name="now"/>, real seconds.</summary>
    public void Follow(Node? target, double now)
    {
        if (target?.Rect is null)
        {
            _target = null;
            SetAlpha(0f);
            return;
        }
        if (target != _target)
        {
            _target = target;
            _shownSince = now;
        }
        Place(target.Rect.WorldRect);
        SetAlpha(AlphaAt((float)(now - _shownSince)));
    }

    /// <summary>Eased in over <see cref="FadeSeconds"/>, then a slow cosine breath between 1 and <see cref="BreathLow"/>.</summary>
    public float AlphaAt(float secondsShown)
    {
        var fade = FadeSeconds > 0f ? Easing.Evaluate(Ease.OutQuad, secondsShown / FadeSeconds) : 1f;
        var breath = Breathes && BreathSeconds > 0f ? 0.5f + 0.5f * MathF.Cos(secondsShown * 2f * MathF.PI / BreathSeconds) : 1f;
        return fade * (BreathLow + (1f - BreathLow) * breath);
    }

    private void Place(RectF world)
    {
        var rect = Node.EnsureRect();
        var origin = Node.Parent?.Rect?.WorldRect.Min ?? Vector2.Zero;
        rect.AnchoredPosition = world.Center - origin;
        rect.SizeDelta = new Vector2(world.Width + 2f * Spread, world.Height + 2f * Spread);
        var image = NodeParts.ImageOf(Node);
        if (image is null)
            return;
        var round = MathF.Abs(world.Width - world.Height) <= 0.15f * MathF.Max(world.Width, world.Height);
        image.Sprite = round && RoundSprite is not null ? RoundSprite : _shapedSprite;
        image.Sliced = !(round && RoundSprite is not null);
    }

    private void SetAlpha(float alpha)
    {
        var group = NodeParts.GroupOf(Node);
        if (group is not null)
            group.Alpha = alpha;
    }
}
