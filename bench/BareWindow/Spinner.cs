using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;

namespace FishBox.BareWindow;

/// <summary>Turns and pulses its node the way the raw scene moves its quads.</summary>
internal sealed class Spinner : Component
{
    public int Index { get; set; }

    protected override void Update()
    {
        var time = (float)Time.UnscaledTime;
        Node.LocalRotation = -FloorContent.QuadRotation(Index, time) * (180f / MathF.PI);
        var scale = FloorContent.QuadScale(Index, time);
        Node.LocalScale = new Vector3(scale, scale, 1);
    }
}
