/*
 * Computes the coin flight directly from elapsed time. Start copies each coin's points and delay
 * from CoinFlightTweenBenchmarks and rewinds the clock, and Step then advances the clock and
 * derives the positions and the counter from it. Start must come before the first Step of a
 * flight. The benchmark's setup compares the last coin and the counter with the tweened flight, so
 * legs, eases and durations must change in both places together.
 */
using System.Numerics;
using FishBox.Engine.Tweening;

namespace FishBox.Benchmarks.Tweening;

/// <summary>
/// The floor of the coin flight's tweens: the same legs, eases and counter, as plain arrays stepped in one loop.
/// </summary>
internal sealed class CoinFlightFloor(int coins)
{
    private readonly Vector3[] _start = new Vector3[coins];
    private readonly Vector3[] _scatter = new Vector3[coins];
    private readonly Vector3[] _end = new Vector3[coins];
    private readonly float[] _delay = new float[coins];
    /// <summary>
    /// Start leaves this array alone, so a coin still waiting out its delay keeps its position from
    /// the previous flight.
    /// </summary>
    private readonly Vector3[] _positions = new Vector3[coins];
    private float _time;
    private int _counterFrom;
    private int _counterTo;

    internal int Counter { get; private set; }

    internal Vector3 Position(int coin) => _positions[coin];

    internal void Start(int counterFrom, int counterTo)
    {
        _time = 0f;
        _counterFrom = counterFrom;
        _counterTo = counterTo;
        for (var i = 0; i < _start.Length; i++)
        {
            _start[i] = CoinFlightTweenBenchmarks.StartOf(i);
            _scatter[i] = CoinFlightTweenBenchmarks.ScatterOf(i);
            _end[i] = CoinFlightTweenBenchmarks.End;
            _delay[i] = i * CoinFlightTweenBenchmarks.Stagger;
        }
    }

    internal void Step(float deltaTime)
    {
        _time += deltaTime;
        for (var i = 0; i < _start.Length; i++)
        {
            var local = _time - _delay[i];
            // Coin 35 waits 35 × 0.01 = 0.35 s, and its position is not written until then.
            if (local < 0f)
                continue;
            if (local < CoinFlightTweenBenchmarks.Burst)
            {
                var e = Easing.Evaluate(Ease.OutQuad, local / CoinFlightTweenBenchmarks.Burst);
                _positions[i] = _start[i] * (1f - e) + _scatter[i] * e;
            }
            else
            {
                // The ratio passes 1 once a coin has landed (about 1.03 for coin 35 after 70
                // frames) and is not clamped here, so resting at the end relies on
                // Easing.Evaluate.
                var e = Easing.Evaluate(Ease.OutCubic, (local - CoinFlightTweenBenchmarks.Burst) / CoinFlightTweenBenchmarks.Landing);
                _positions[i] = _scatter[i] * (1f - e) + _end[i] * e;
            }
        }
        var c = Easing.Evaluate(Ease.OutCubic, _time / CoinFlightTweenBenchmarks.Count);
        Counter = (int)Math.Round(_counterFrom * (1.0 - c) + _counterTo * (double)c, MidpointRounding.AwayFromZero);
    }
}
