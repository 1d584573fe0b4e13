using System.Numerics;

namespace FishBox.Engine.Rendering;

/// <summary>
/// One item of the frame's draw list, in canvas space (x right, y up, origin at the canvas's bottom-left,
/// 1080 units high). <see cref="Transform"/> maps the node's local rectangle space into canvas space.
/// </summary>
public struct DrawCommand
{
    /// <summary>What the command draws: a quad, a text run or a line.</summary>
    public DrawCommandKind Kind;

    /// <summary>Local-to-canvas transform of the node (rotation, scale, translation).</summary>
    public Matrix3x2 Transform;

    /// <summary>The rectangle to fill, in the node's local space: x, y of its bottom-left corner, width, height.</summary>
    public RectF Rect;

    /// <summary>Tint multiplied by the accumulated canvas-group alpha.</summary>
    public Color Color;

    /// <summary>Quad: the sprite to draw (null for a plain colour fill).</summary>
    public Sprite? Sprite;

    /// <summary>Quad: draw the sprite's borders unstretched.</summary>
    public bool Sliced;

    /// <summary>Quad and line: the material (null = the default shader).</summary>
    public Material? Material;

    /// <summary>Text: the label's text, font, size and alignment.</summary>
    public TextRun? Text;

    /// <summary>Line: world-space points, count, widths, colour.</summary>
    public LineRun? Line;
}
