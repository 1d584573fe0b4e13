namespace FishBox.Engine.Rendering;

/// <summary>Where a text sits in its label's rectangle: vertical then horizontal.</summary>
public enum TextAlignment : byte
{
    /// <summary>At the top, left-aligned.</summary>
    TopLeft,
    /// <summary>At the top, centred.</summary>
    Top,
    /// <summary>At the top, right-aligned.</summary>
    TopRight,
    /// <summary>Centred vertically, left-aligned.</summary>
    Left,
    /// <summary>Centred both ways.</summary>
    Center,
    /// <summary>Centred vertically, right-aligned.</summary>
    Right,
    /// <summary>At the bottom, left-aligned.</summary>
    BottomLeft,
    /// <summary>At the bottom, centred.</summary>
    Bottom,
    /// <summary>At the bottom, right-aligned.</summary>
    BottomRight,
}
