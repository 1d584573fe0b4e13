using BenchmarkDotNet.Attributes;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Benchmarks.Game;

/// <summary>How a whole frame grows with the number of tweens running: one looping tween on each of N nodes.</summary>
[MemoryDiagnoser]
public class TweenScalingBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(10, 100, 1000)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = new Node("root");
        for (var i = 0; i < TweenCount; i++)
        {
            var node = new Node("n" + i, root);
            node.TweenLocalY(100f, 1f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutQuad);
        }
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Host.RunFrame();
}
