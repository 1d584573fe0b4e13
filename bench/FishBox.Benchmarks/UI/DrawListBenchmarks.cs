/*
 * Sets up a BusyScreen on a headless host and times two separate pieces of a frame, without
 * running whole frames. Both benchmarks advance the same frame counter on each call, so the coins
 * or the pointer have moved since the call before.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Benchmarks.UI;

/// <summary>The per-frame UI work on the busiest screen: building the draw list with 36 coins moving, and the pointer pass.</summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private HeadlessHost _host = null!;
    private BusyScreen _screen = null!;
    private readonly DrawList _list = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _screen = new BusyScreen();
        _host.Step(3);
        Console.WriteLine($"// busy screen: {_screen.NodeCount} nodes under the canvas");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int BuildDrawList()
    {
        _screen.MoveCoins(_frame++);
        DrawListBuilder.Build(World.Current.ActiveScene, _list);
        // BenchmarkDotNet consumes a returned value, which keeps the result in use.
        return _list.Count;
    }

    [Benchmark]
    public void PointerMovingOverTheScreen()
    {
        // The pointer sweeps x 160 to 1760 and y 40 to 1040, coming round after about 628 calls.
        var t = _frame++ * 0.01f;
        PointerSystem.Process(new PointerState(new Vector2(960 + 800 * MathF.Sin(t), 540 + 500 * MathF.Cos(t)), false));
    }
}
