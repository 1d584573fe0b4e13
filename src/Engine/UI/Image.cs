using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// Fills its node's rectangle with a sprite (or plain colour when there is none), tinted by
/// <see cref="Color"/>. With <see cref="RaycastTarget"/> it catches the pointer over its whole rectangle,
/// even where it is transparent.
/// </summary>
public sealed class Image : Component
{
    /// <summary>The sprite to draw; none fills the rectangle with <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint the sprite is multiplied by (or the fill colour without one).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The material set on this image; null draws with the default UI shader.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the image catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws the sprite at its own aspect ratio, centred and as large as fits the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws a sprite that has borders 9-sliced, so that its corners keep their size when stretched.</summary>
    public bool Sliced { get; set; } = true;

    /// <summary>The material the image draws with: its own or the shared default.</summary>
    public Material MaterialForRendering => Material ?? DefaultMaterial;

    /// <summary>The shared "UI/Default" material that images without their own draw with.</summary>
    public static Material DefaultMaterial => _defaultMaterial ??= new Material(Shaders.UiDefault) { Path = "Default UI Material" };

    private static Material? _defaultMaterial;

    /// <summary>Gives the node a layout rectangle if it has none.</summary>
    protected override void Awake() => Node.EnsureRect();

    /// <summary>The rectangle the sprite covers in the node's local space, after the aspect rule.</summary>
    internal RectF DrawRect(in RectF rect)
    {
        if (!PreserveAspect || Sprite is null || Sprite.Width <= 0 || Sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        var spriteAspect = Sprite.Width / Sprite.Height;
        if (spriteAspect > rect.Width / rect.Height)
        {
            var h = rect.Width / spriteAspect;
            return new RectF(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        var w = rect.Height * spriteAspect;
        return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }

    internal static void ResetShared() => _defaultMaterial = null;
}
