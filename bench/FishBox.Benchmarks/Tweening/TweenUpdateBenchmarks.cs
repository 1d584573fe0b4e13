/*
 * Measures one update of Count tweens in four designs. Floor and ReferenceDesign share a setup
 * that makes plain data, while FloatTweens and LocalYShortcut each have a setup that creates a
 * headless host, fills it with tweens and steps it until they run. BenchmarkDotNet runs just the
 * setup that targets the measured benchmark, so a new benchmark has to be named in one of them or
 * it will find its fields null.
 */
using BenchmarkDotNet.Attributes;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Benchmarks.Tweening;

/// <summary>
/// One frame of <see cref="Count"/> running float tweens (OutQuad, none ending during the run): the floor, the
/// reference design, the facility with getter/setter tweens, and its local-y shortcut on nodes.
/// </summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmarks
{
    private const float DeltaTime = 1f / 60f;
    /// <summary>
    /// At 1/60 s a step this is nominally 60 million updates, which keeps the number of running
    /// tweens at Count. A tween that ended would drop out and make later updates cheaper.
    /// </summary>
    private const float LongDuration = 1e6f;
    private FloorTween[] _floor = null!;
    private float[] _values = null!;
    private List<ReferenceTween> _reference = null!;
    private HeadlessHost _host = null!;
    private HeadlessHost _shortcutHost = null!;

    [Params(100, 1_000, 10_000)]
    public int Count { get; set; }

    [GlobalSetup(Targets = [nameof(Floor), nameof(ReferenceDesign)])]
    public void SetupPlain()
    {
        _values = new float[Count];
        _floor = new FloorTween[Count];
        _reference = new List<ReferenceTween>(Count);
        for (var i = 0; i < Count; i++)
        {
            _floor[i] = new FloorTween { Start = 0f, End = 1f, Duration = LongDuration };
            // A for loop has a single variable that its lambdas would share. Without this copy
            // each setter would see i after the loop, equal to Count and outside the array.
            var index = i;
            _reference.Add(new ReferenceTween(v => _values[index] = v, 0f, 1f, LongDuration));
        }
    }

    [GlobalSetup(Target = nameof(FloatTweens))]
    public void SetupFloatTweens()
    {
        _values = new float[Count];
        _host = new HeadlessHost();
        // As in a game that has been running: other tweens came and went before these were made.
        for (var i = 0; i < Count; i++)
            Tweens.To(static () => 0f, static _ => { }, 1f, 1f);
        // 100 steps of 1/60 s make about 1.67 s, enough for the 1 s tweens above to end before the
        // measured ones are made.
        _host.Step(100, DeltaTime);
        for (var i = 0; i < Count; i++)
        {
            var index = i;
            Tweens.To(() => _values[index], v => _values[index] = v, 1f, LongDuration);
        }
        // A tween reads its start value and writes its first value in its first update, so these
        // steps keep that work out of the figures.
        _host.Step(2, DeltaTime);
    }

    [GlobalSetup(Target = nameof(LocalYShortcut))]
    public void SetupShortcut()
    {
        _shortcutHost = new HeadlessHost();
        for (var i = 0; i < Count; i++)
            Tweens.To(static () => 0f, static _ => { }, 1f, 1f);
        _shortcutHost.Step(100, DeltaTime);
        var root = new Node("root");
        for (var i = 0; i < Count; i++)
            new Node("n", root).TweenLocalY(100f, LongDuration);
        _shortcutHost.Step(2, DeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // At most one of the two hosts exists, depending on which setup ran, and neither does
        // after SetupPlain.
        _host?.Dispose();
        _shortcutHost?.Dispose();
    }

    [Benchmark(Baseline = true, Description = "floor: struct array")]
    public void Floor() => FloorTween.UpdateAll(_floor, _values, DeltaTime);

    [Benchmark(Description = "reference: class + delegate")]
    public void ReferenceDesign()
    {
        var list = _reference;
        for (var i = 0; i < list.Count; i++)
            list[i].Update(DeltaTime);
    }

    [Benchmark(Description = "Tweens.To float")]
    public void FloatTweens() => Tweens.Update();

    [Benchmark(Description = "TweenLocalY shortcut")]
    public void LocalYShortcut() => Tweens.Update();
}
