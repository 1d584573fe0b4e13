using System.Numerics;
using BenchmarkDotNet.Attributes;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Benchmarks.Tweening;

/// <summary>
/// The tweens of one coin flight as the game makes them: 36 coins, each an inner sequence of a stagger, a burst
/// leg and a landing leg, all joined in an outer sequence, plus the gold counter's integer tween; created, then
/// played frame by frame to their end. Against the same interpolation in plain arrays. Figures are per frame.
/// </summary>
[MemoryDiagnoser]
public class CoinFlightTweenBenchmarks
{
    internal const int Coins = 36;
    internal const float Stagger = 0.01f;
    internal const float Burst = 0.3f;
    internal const float Landing = 0.5f;
    internal const float Count = 1f;

    // The last coin lands after 35 × 0.01 + 0.3 + 0.5 = 1.15 s: 69 frames, and one more that hands everything back.
    private const int Frames = 70;
    private const float DeltaTime = 1f / 60f;
    internal static readonly Vector3 End = new(0f, 0f, 0f);
    private readonly Node[] _coins = new Node[Coins];
    private readonly CoinFlightFloor _floor = new(Coins);
    private HeadlessHost _host = null!;
    private int _counter;
    private Func<int> _counterValue = null!;
    private Action<int> _setCounter = null!;

    internal static Vector3 StartOf(int coin) => new(-400f, -300f - coin, 0f);

    internal static Vector3 ScatterOf(int coin)
    {
        var angle = coin * MathF.Tau / Coins;
        return new Vector3(-400f + MathF.Sin(angle) * 130f, -300f + MathF.Cos(angle) * 130f, 0f);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _counterValue = () => _counter;
        _setCounter = value => _counter = value;
        Tweens.Init();
        var root = new Node("gold icon");
        for (var i = 0; i < Coins; i++)
            _coins[i] = new Node("coin", root);
        for (var i = 0; i < 3; i++)
        {
            BuildKillAndDrop();
            TweenedFlight();
            FloorFlight();
        }
        if (Vector3.Distance(_coins[Coins - 1].LocalPosition, _floor.Position(Coins - 1)) > 1e-3f || _counter != _floor.Counter)
            throw new InvalidOperationException("The tweened flight and its floor end in different places.");
        if (Tweens.PlayingCount != 0)
            throw new InvalidOperationException("The tweened flight outlasts its frames.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "floor: plain arrays")]
    public void FloorFlight()
    {
        _floor.Start(0, 10_000);
        for (var f = 0; f < Frames; f++)
            _floor.Step(DeltaTime);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "tweens: nested sequences + counter")]
    public void TweenedFlight()
    {
        Build();
        for (var f = 0; f < Frames; f++)
            Tweens.Runner.Update(DeltaTime);
    }

    /// <summary>The part of the flight that is not playing it: making its tweens, ending them, and the update that drops them.</summary>
    [Benchmark(OperationsPerInvoke = Frames, Description = "of which: build, kill, drop")]
    public void BuildKillAndDrop()
    {
        var (outer, counter) = Build();
        outer.Kill();
        counter.Kill();
        Tweens.Runner.Update(DeltaTime);
    }

    private (Sequence Outer, Tween Counter) Build()
    {
        var outer = Tweens.Sequence();
        for (var i = 0; i < Coins; i++)
        {
            var coin = _coins[i];
            coin.LocalPosition = StartOf(i);
            var inner = Tweens.Sequence()
                .AppendInterval(i * Stagger)
                .Append(coin.TweenLocalPosition(ScatterOf(i), Burst))
                .Append(coin.TweenLocalPosition(End, Landing).SetEase(Ease.OutCubic));
            if (i == 0)
                outer.Append(inner);
            else
                outer.Join(inner);
        }
        _counter = 0;
        var counter = Tweens.To(_counterValue, _setCounter, 10_000, Count).SetEase(Ease.OutCubic);
        return (outer, counter);
    }
}
