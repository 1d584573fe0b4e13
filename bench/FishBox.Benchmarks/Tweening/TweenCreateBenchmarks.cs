using BenchmarkDotNet.Attributes;
using FishBox.Engine.Hosting;
using FishBox.Engine.Tweening;

namespace FishBox.Benchmarks.Tweening;

/// <summary>
/// Per tween: create a float tween, let one update start it (read its start value, write its first value), kill
/// it, and the update that drops it; against the reference design doing the same.
/// </summary>
[MemoryDiagnoser]
public class TweenCreateBenchmarks
{
    private const int Batch = 1_000;
    private const float DeltaTime = 1f / 60f;
    private static float _value;
    private readonly Tween[] _handles = new Tween[Batch];
    private readonly List<ReferenceTween> _reference = new(Batch);
    private readonly Action<float> _referenceSetter = static v => _value = v;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Tweens.Init();
        _host.Step(1, DeltaTime);
        CreateStartKill();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Batch, Description = "reference: new + list")]
    public void ReferenceDesign()
    {
        for (var i = 0; i < Batch; i++)
            _reference.Add(new ReferenceTween(_referenceSetter, _value, 1f, 1f));
        for (var i = 0; i < Batch; i++)
            _reference[i].Update(DeltaTime);
        _reference.Clear();
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "Tweens.To + start + Kill")]
    public void CreateStartKill()
    {
        for (var i = 0; i < Batch; i++)
            _handles[i] = Tweens.To(static () => _value, static v => _value = v, 1f, 1f);
        Tweens.Update();
        for (var i = 0; i < Batch; i++)
            _handles[i].Kill();
        Tweens.Update();
    }
}
