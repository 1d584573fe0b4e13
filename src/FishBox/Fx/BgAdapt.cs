using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Fx;

/// <summary>
/// Sizes a background image to the canvas when its node is created, and again whenever the canvas changes size:
/// a desktop window can be resized at any time, and a cover fit made for the old shape would leave a band.
/// </summary>
public sealed class BgAdapt : Component
{
    public AdaptType _adaptType = AdaptType.Auto;

    private Vector2 _fittedCanvas;

    public AdaptType AdaptType
    {
        get => _adaptType;
        set
        {
            if (_adaptType != value)
                _adaptType = value;
        }
    }

    protected override void Awake() => Adapt();

    protected override void Update()
    {
        var canvas = FindCanvas();
        if (canvas?.Rect is not null && canvas.Rect.Size != _fittedCanvas)
            Adapt();
    }

    public void Adapt()
    {
        var canvas = FindCanvas();
        var texture = GetComponent<Image>()?.Sprite?.Texture;
        if (canvas?.Rect is null || texture is null || Node.Rect is null)
            return;
        var size = canvas.Rect.Size;
        _fittedCanvas = size;
        Node.Rect.Size = Fit(_adaptType, size.X, size.Y, texture.Width, texture.Height);
    }

    private static Node? FindCanvas() => Node.Find("Canvas") ?? Node.Find("Canvas(Environment)");

    internal static Vector2 Fit(AdaptType type, float canvasWidth, float canvasHeight, float w, float h)
    {
        var fixedHeight = new Vector2(canvasHeight * w / h, canvasHeight);
        var fixedWidth = new Vector2(canvasWidth, canvasWidth * (h / w));
        return type switch
        {
            AdaptType.FixedHeight => fixedHeight,
            AdaptType.FixedWidth => fixedWidth,
            // A NaN ratio fails the comparison's "wider" branch, so it falls back to the width rule.
            AdaptType.Auto => !(w / h > canvasWidth / canvasHeight) ? fixedWidth : fixedHeight,
            _ => new Vector2(w, h),
        };
    }
}
