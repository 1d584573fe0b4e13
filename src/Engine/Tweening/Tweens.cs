using System.Numerics;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Tweening;

/// <summary>
/// The tweening facility. Everything created here starts by itself on the next update, runs on scaled time
/// and is dropped after it ends. The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public static class Tweens
{
    // Per kind: a screen opening plays a handful; a swarm of sprites moves one position tween per sprite.
    private const int WarmTweens = 64;
    private const int WarmPositions = 256;
    private const int WarmSequences = 64;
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
        Runner.WarmTweens<FloatTween>(WarmTweens);
        Runner.WarmTweens<IntTween>(WarmTweens);
        Runner.WarmTweens<Vector3Tween>(WarmTweens);
        Runner.WarmTweens<ColorTween>(WarmTweens);
        Runner.WarmTweens<LocalScaleTween>(WarmTweens);
        Runner.WarmTweens<LocalPositionTween>(WarmPositions);
        Runner.WarmTweens<LocalYTween>(WarmTweens);
        Runner.WarmTweens<WorldXTween>(WarmTweens);
        Runner.WarmTweens<AlphaTween>(WarmTweens);
        Runner.WarmSequences(WarmSequences);
    }

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Create<FloatTween, float, FloatMix>(getter, setter, end, duration);

    /// <summary>An integer tween: each update sets the nearest integer (halves away from zero).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Create<IntTween, int, IntMix>(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Create<Vector3Tween, Vector3, Vector3Mix>(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Create<ColorTween, Color, ColorMix>(getter, setter, end, duration);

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

    internal static void Reset()
    {
        Runner.Abandon();
        Runner = new TweenRunner();
        _initialised = false;
    }

    private static Tween Create<TKind, T, TMix>(Func<T> getter, Action<T> setter, T end, float duration)
        where TKind : AccessorTween<T, TMix>, new()
        where T : struct
        where TMix : struct, IMix<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Runner.CreateTween<TKind>(duration);
        core.Getter = getter;
        core.Setter = setter;
        core.End = end;
        return new Tween(core);
    }
}
