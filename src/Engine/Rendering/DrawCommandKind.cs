namespace FishBox.Engine.Rendering;

/// <summary>The kinds of item a draw list holds.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>A textured (or plain) quad, 9-sliced when the sprite has borders and the image asks for it.</summary>
    Quad,

    /// <summary>A text run laid out inside a rectangle.</summary>
    Text,

    /// <summary>A polyline in world space.</summary>
    Line,
}
