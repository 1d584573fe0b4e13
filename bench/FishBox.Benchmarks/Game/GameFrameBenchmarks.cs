using System.Numerics;
using BenchmarkDotNet.Attributes;
using FishBox.Core;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Tweening;
using FishBox.Game;

namespace FishBox.Benchmarks.Game;

/// <summary>
/// One frame of the real game's logic on the headless host (engine update, tweens, routines, draw-list build),
/// against a frame of an empty scene; the home view also with the keyboard focus and its ring showing.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    /// <summary>Frames measured per flight: all of them before the first coin lands.</summary>
    internal const int FlightFrames = 40;

    private HeadlessHost _empty = null!;
    private GameSession _game = null!;
    private MenuUI _menu = null!;
    private Vector3 _from;
    private Vector3 _to;

    [GlobalSetup(Target = nameof(EmptyScene))]
    public void SetupEmpty()
    {
        _empty = new HeadlessHost();
        _empty.Step(10);
    }

    [GlobalSetup(Target = nameof(HomeIdle))]
    public void SetupHome()
    {
        _game = GameSession.Boot();
        _game.Host.Step(60);
    }

    /// <summary>The home view after an arrow key: the focus on a button and its ring breathing.</summary>
    [GlobalSetup(Target = nameof(HomeFocusRing))]
    public void SetupHomeFocusRing()
    {
        _game = GameSession.Boot();
        _game.Host.Step(60);
        _game.Host.Backend.PressKey(Key.Right);
        _game.Host.Step(60);
    }

    [GlobalSetup(Target = nameof(CoinFlight36))]
    public void SetupFlight()
    {
        _game = GameSession.Boot();
        var view = _game.EnterGame();
        _menu = _game.Menu;
        (_from, _to) = FlightEnds(_menu, view.gameManager.openBtn);
        WarmUp(_game, () => StartFlight());
    }

    /// <summary>
    /// Flights measured one invocation per iteration would otherwise run partly in the JIT's first, unoptimised
    /// code; a few dozen flights beforehand get every method of the path to its optimised form.
    /// </summary>
    internal static void WarmUp(GameSession game, Action startFlight)
    {
        for (var i = 0; i < 40; i++)
        {
            startFlight();
            game.Host.Step(FlightFrames + 60);
        }
        Thread.Sleep(200);
    }

    /// <summary>A fresh 36-coin flight with the counter counting towards a new total, past its first frame.</summary>
    [IterationSetup(Target = nameof(CoinFlight36))]
    public void StartFlight()
    {
        Tweens.KillById("GoldTween");
        _menu.FlyCoins(36, _from, _to, 130f, null);
        GameData.Instance().ChangeGold(5000, true);
        _game.Host.Step(2);
    }

    [IterationCleanup(Target = nameof(CoinFlight36))]
    public void LandFlight() => _game.Host.Step(60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty?.Dispose();
        _game?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyScene() => _empty.Host.RunFrame();

    [Benchmark]
    public void HomeIdle() => _game.Host.Host.RunFrame();

    [Benchmark]
    public void HomeFocusRing() => _game.Host.Host.RunFrame();

    [Benchmark(OperationsPerInvoke = FlightFrames)]
    public void CoinFlight36() => _game.Host.Step(FlightFrames);

    /// <summary>Where the box's coins start and end, in the gold icon's space, as the settlement pop sends them.</summary>
    internal static (Vector3 From, Vector3 To) FlightEnds(MenuUI menu, FishBox.Engine.Scene.Node sender) =>
        (menu.goldIcon.InverseTransformPoint(sender.Position), menu.goldIcon.InverseTransformPoint(menu.goldIcon.Position));
}
