using System.Numerics;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Tweening;

/// <summary>
/// The tweening facility. Everything created here starts by itself on the next update, runs on scaled time
/// and is dropped after it ends. The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public static class Tweens
{
    // A screen opening plays a handful; the coin flight about a hundred at once.
    private const int ExpectedLive = 256;

    internal static TweenRunner Runner { get; private set; } = new();

    /// <summary>Tweens and sequences alive at top level.</summary>
    public static int PlayingCount => Runner.PlayingCount;

    /// <summary>Makes room for as many live tweens as the busiest screens run, so they grow no list; later calls change nothing.</summary>
    public static void Init() => Runner.Reserve(ExpectedLive);

    /// <summary>A float tween: reads the start through <paramref name="getter"/> when it starts, writes each value through <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.Start(new FloatTween(getter, setter, end, duration));

    /// <summary>An integer tween: each update sets the nearest integer (halves away from zero).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Runner.Start(new IntTween(getter, setter, end, duration));

    /// <summary>A vector tween: reads the start through <paramref name="getter"/> when it starts, writes each value through <paramref name="setter"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.Start(new Vector3Tween(getter, setter, end, duration));

    /// <summary>A colour tween, channel by channel: reads the start through <paramref name="getter"/> when it starts, writes each value through <paramref name="setter"/>.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Runner.Start(new ColorTween(getter, setter, end, duration));

    /// <summary>A new empty sequence; it plays by itself from the next update.</summary>
    public static Sequence Sequence() => Runner.Start(new Sequence());

    /// <summary>
    /// Ends every top-level tween and sequence whose target is <paramref name="target"/> (steps inside sequences
    /// are not reached), in the order they got it. Kill callbacks always run; completion callbacks only with
    /// <paramref name="complete"/>. Returns how many were ended.
    /// </summary>
    public static int Kill(object? target, bool complete = false) =>
        target is null ? 0 : Runner.KillByTarget(target, complete);

    /// <summary>As <see cref="Kill"/>, by identifier (which matches by value).</summary>
    public static int KillById(object? id, bool complete = false) =>
        id is null ? 0 : Runner.KillById(id, complete);

    /// <summary>True while a top-level tween or sequence with this target is alive.</summary>
    public static bool IsTweening(object? target) => target is not null && Runner.IsTweening(target);

    /// <summary>Advances everything by this frame's scaled time; the frame loop calls it.</summary>
    public static void Update() => Runner.Update(Time.DeltaTime);

    internal static void Reset()
    {
        Runner.Abandon();
        Runner = new TweenRunner();
    }
}
