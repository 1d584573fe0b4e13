using System.Numerics;
using BenchmarkDotNet.Attributes;
using FishBox.Game;

namespace FishBox.Benchmarks.Game;

/// <summary>
/// How the game-view frame grows with the number of 36-coin flights at once: each invocation sends the
/// flights and runs the frames until every coin has landed, so creation and landing are in the average.
/// </summary>
[MemoryDiagnoser]
public class FlightScalingBenchmarks
{
    /// <summary>From the burst to the last landing (0.35 s of staggered starts, 0.8 s of flight) and a little more.</summary>
    private const int FramesPerFlight = 80;

    private GameSession _game = null!;
    private MenuUI _menu = null!;
    private Vector3 _from;
    private Vector3 _to;

    [Params(1, 2, 5, 10)]
    public int Flights { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = GameSession.Boot();
        var view = _game.EnterGame();
        _menu = _game.Menu;
        (_from, _to) = GameFrameBenchmarks.FlightEnds(_menu, view.gameManager.openBtn);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerFlight)]
    public void FrameOfFlights()
    {
        for (var i = 0; i < Flights; i++)
            _menu.FlyCoins(36, _from, _to, 130f, null);
        _game.Host.Step(FramesPerFlight);
    }
}
