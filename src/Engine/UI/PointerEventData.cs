using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>The pointer as handlers see it, in canvas units. One object, reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The node the current press landed on (the image hit), null while nothing is pressed.</summary>
    public Node? PressedNode { get; internal set; }

    /// <summary>True from the down until the release.</summary>
    public bool IsPressed { get; internal set; }
}
