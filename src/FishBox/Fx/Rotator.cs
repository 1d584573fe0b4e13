using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;

namespace FishBox.Fx;

/// <summary>Spins its node at a constant speed; positive turns clockwise on screen. Holds still with less motion.</summary>
public sealed class Rotator : Component
{
    public float rotationSpeed = 50f;

    protected override void Update()
    {
        if (!ReducedMotion.IsOn)
            Node.LocalRotation -= rotationSpeed * Time.DeltaTime;
    }
}
