namespace FishBox.Engine.Tweening;

/// <summary>How the sweep plays a lane entry; the first case is the one that needs a single test.</summary>
internal enum LaneMode : byte
{
    /// <summary>No tween here, or it has left the lane.</summary>
    Empty,

    /// <summary>A float tween with the default ease.</summary>
    FloatOutQuad,

    Float,
    Shortcut,
}
