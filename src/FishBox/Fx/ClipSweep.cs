using FishBox.Core;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;

namespace FishBox.Fx;

/// <summary>
/// Drives the "_Clip" float of an image's (shared) material from <see cref="from"/> to <see cref="to"/>, over and over.
/// With less motion the sweep rests at its start.
/// </summary>
public sealed class ClipSweep : Component
{
    public Image? image;
    public float from;
    public float to;
    public float speed = 1f;
    public float phase;
    public Material? material;
    private bool _resting;

    protected override void Start()
    {
        phase = 0;
        if (image is not null)
            material = image.MaterialForRendering;
    }

    protected override void Update() => Advance(Time.DeltaTime);

    internal void Advance(float dt)
    {
        if (ReducedMotion.IsOn)
        {
            // Written once as it comes to rest, so a still sweep does not touch the material every frame.
            if (_resting)
                return;
            _resting = true;
            phase = 0;
            material?.SetFloat("_Clip", from);
            return;
        }
        _resting = false;
        if (speed < 0)
            speed = 0;
        phase += dt * speed;
        if (phase > 1)
            phase = 0;
        material?.SetFloat("_Clip", from + (to - from) * MathF.Max(phase, 0));
    }
}
