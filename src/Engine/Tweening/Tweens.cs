using System.Numerics;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Tweening;

/// <summary>
/// The tweening facility. Everything created here starts by itself on the next update, runs on scaled time
/// and is dropped after it ends. The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public static class Tweens
{
    private const int WarmTweens = 256;
    private const int WarmSequences = 32;
    private static bool _initialised;

    internal static TweenRunner Runner { get; private set; } = new();

    /// <summary>Tweens and sequences currently playing at top level.</summary>
    public static int PlayingCount => Runner.PlayingCount;

    /// <summary>Fills the pools so the first animations do not allocate; later calls do nothing.</summary>
    public static void Init()
    {
        if (_initialised)
            return;
        _initialised = true;
        Runner.Warm(WarmTweens, WarmSequences);
    }

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var core = CreateWithAccessors(TweenKind.Float, getter, setter, duration);
        core.End.X = end;
        return new Tween(core);
    }

    /// <summary>An integer tween: each update sets the nearest integer (halves away from zero).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration)
    {
        var core = CreateWithAccessors(TweenKind.Int, getter, setter, duration);
        core.EndInt = end;
        return new Tween(core);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var core = CreateWithAccessors(TweenKind.Vector3, getter, setter, duration);
        core.End = new Vector4(end, 0f);
        return new Tween(core);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        var core = CreateWithAccessors(TweenKind.Color, getter, setter, duration);
        core.End = new Vector4(end.R, end.G, end.B, end.A);
        return new Tween(core);
    }

    public static Sequence Sequence() => new(Runner.CreateSequence());

    /// <summary>
    /// Ends every top-level tween and sequence whose target is <paramref name="target"/> (steps inside sequences
    /// are not reached). Kill callbacks always run; completion callbacks only with <paramref name="complete"/>.
    /// Returns how many were ended.
    /// </summary>
    public static int Kill(object? target, bool complete = false) =>
        target is null ? 0 : Runner.Kill(target, byTarget: true, complete);

    /// <summary>As <see cref="Kill"/>, by identifier.</summary>
    public static int KillById(object? id, bool complete = false) =>
        id is null ? 0 : Runner.Kill(id, byTarget: false, complete);

    /// <summary>True while a top-level tween or sequence with this target is alive.</summary>
    public static bool IsTweening(object? target) => target is not null && Runner.IsTweening(target);

    /// <summary>Advances everything by this frame's scaled time; the frame loop calls it.</summary>
    public static void Update() => Runner.Update(Time.DeltaTime);

    internal static TweenCore CreateShortcut(TweenKind kind, Scene.EngineObject subject, float duration)
    {
        var core = Runner.CreateTween(kind, duration);
        core.Subject = subject;
        core.Watched = subject;
        Runner.SetTarget(core, subject);
        return core;
    }

    internal static void Reset()
    {
        Runner.Abandon();
        Runner = new TweenRunner();
        _initialised = false;
    }

    private static TweenCore CreateWithAccessors(TweenKind kind, Delegate getter, Delegate setter, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Runner.CreateTween(kind, duration);
        core.Getter = getter;
        core.Setter = setter;
        return core;
    }
}
