using System.Numerics;
using BenchmarkDotNet.Attributes;
using FishBox.Game;

namespace FishBox.Benchmarks.Game;

/// <summary>How a game-view frame grows with the number of 36-coin flights in the air at once.</summary>
[MemoryDiagnoser]
public class FlightScalingBenchmarks
{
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

    [IterationSetup]
    public void StartFlights()
    {
        for (var i = 0; i < Flights; i++)
            _menu.FlyCoins(36, _from, _to, 130f, null);
        _game.Host.Step(2);
    }

    [IterationCleanup]
    public void LandFlights() => _game.Host.Step(60);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(OperationsPerInvoke = GameFrameBenchmarks.FlightFrames)]
    public void FrameWithFlights() => _game.Host.Step(GameFrameBenchmarks.FlightFrames);
}
