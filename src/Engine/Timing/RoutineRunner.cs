using System.Collections;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Timing;

/// <summary>
/// Steps the iterator routines of all components, once per frame, on scaled time. A routine whose owner is
/// disabled or hidden is held, not dropped: its wait goes on counting game time, and it resumes on the first
/// frame its owner is live again. Only the owner's destruction ends it.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (r.IsRunning)
                    n++;
            }
            return n;
        }
    }

    /// <summary>Runs the routine up to its first yield at once, then keeps it for the frame loop.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { LastFrame = Time.FrameCount };
        if (Step(routine))
            _routines.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
                r.IsRunning = false;
        }
    }

    public void Tick()
    {
        var count = _routines.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !EngineObject.IsAlive(r.Owner))
            {
                r.IsRunning = false;
                removed = true;
                continue;
            }
            if (r.LastFrame == Time.FrameCount || !r.Owner.IsActiveAndEnabled)
                continue;
            if (r.ResumeAt >= 0 && Time.ScaledTime < r.ResumeAt)
                continue;
            r.LastFrame = Time.FrameCount;
            if (!Step(r))
                removed = true;
        }
        if (removed)
            _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Advances to the next yield; false when the routine has ended.</summary>
    private static bool Step(Routine r)
    {
        try
        {
            if (!r.IsRunning || !r.Body.MoveNext())
            {
                r.IsRunning = false;
                return false;
            }
        }
        catch (Exception ex)
        {
            r.IsRunning = false;
            Log.Unhandled(ex, $"routine of {r.Owner.GetType().Name} on '{r.Owner.Node.Name}'");
            return false;
        }
        r.ResumeAt = r.Body.Current is WaitSeconds wait ? Time.ScaledTime + wait.Seconds : -1;
        return true;
    }
}
