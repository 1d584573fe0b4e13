using BenchmarkDotNet.Attributes;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Benchmarks.Tweening;

/// <summary>
/// Per tween: start a shortcut tween on a node and kill it by its node, with <see cref="Running"/> other tweens
/// alive, to show that the kill index keeps the cost flat however many tweens run.
/// </summary>
[MemoryDiagnoser]
public class TweenKillByTargetBenchmarks
{
    private const int Batch = 1_000;
    private Node[] _nodes = null!;
    private HeadlessHost _host = null!;

    [Params(0, 10_000)]
    public int Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = new Node("root");
        for (var i = 0; i < Running; i++)
            new Node("busy", root).TweenLocalY(100f, 1e6f);
        _nodes = new Node[Batch];
        for (var i = 0; i < Batch; i++)
            _nodes[i] = new Node("n", root);
        _host.Step(1, 1f / 60f);
        CreateThenKillByTarget();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Batch, Description = "TweenLocalY + Kill(node)")]
    public void CreateThenKillByTarget()
    {
        var nodes = _nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i].TweenLocalY(10f, 1f);
            Tweens.Kill(nodes[i]);
        }
    }
}
