/*
 * Times RunFrame on a headless host with a lone root node and again with 500 children under it, so
 * the gap between the two results is what the nodes and their updates add.
 */
using BenchmarkDotNet.Attributes;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;

namespace FishBox.Benchmarks.Engine;

/// <summary>One frame of the bare loop: 500 nodes, 100 of them with a component that updates.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(0, 500)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = new Node("root");
        for (var i = 0; i < Nodes; i++)
        {
            var node = new Node("n" + i, root);
            if (i % 5 == 0)
                node.AddComponent<Spinner>();
        }
        // Ten frames run here so that work done only in the first ones stays out of the
        // measurement.
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Host.RunFrame();

    private sealed class Spinner : Component
    {
        protected override void Update() => Node.LocalRotation += 1f;
    }
}
