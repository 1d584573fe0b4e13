using System.Collections;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Timing;

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The component that started the routine; the routine ends with it.</summary>
    public Component Owner { get; }

    /// <summary>False once the routine has finished or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }

    /// <summary>Scaled time at which the routine resumes; negative means next frame.</summary>
    internal double ResumeAt { get; set; } = -1;

    /// <summary>Frame in which it was started or last resumed, so that it never runs twice in one frame.</summary>
    internal long LastFrame { get; set; }

    /// <summary>Ends the routine before its next step.</summary>
    public void Stop() => IsRunning = false;
}
