/*
 * Set-up registers each listener's handler both with EventCenter and in a plain list, so the two
 * benchmarks run the same handlers on the same arguments and differ only in how the calls are
 * made.
 */
using BenchmarkDotNet.Attributes;
using FishBox.Core;

namespace FishBox.Benchmarks.Core;

/// <summary>"UpdateGold" through the event center to ten listeners, against calling the same ten handlers from a plain list.</summary>
[MemoryDiagnoser]
public class EventDispatchBenchmarks
{
    private const int ListenerCount = 10;
    private readonly List<Action<List<object?>>> _direct = [];
    /// <summary>
    /// The handlers unbox index 1 as an int, so the list needs at least two entries and a boxed int
    /// in the second.
    /// </summary>
    private readonly List<object?> _args = [5000, 5100];

    [GlobalSetup]
    public void Setup()
    {
        EventCenter.ResetForTests();
        for (var i = 0; i < ListenerCount; i++)
        {
            var listener = new GoldListener();
            EventCenter.AddListener(GameEvents.UpdateGold, listener.UpdateGold, listener, false);
            _direct.Add(listener.UpdateGold);
        }
    }

    [Benchmark(Baseline = true)]
    public void DirectCalls()
    {
        var args = _args;
        for (var i = 0; i < _direct.Count; i++)
            _direct[i](args);
    }

    [Benchmark]
    public void EventCenterDispatch() => EventCenter.Dispatch(GameEvents.UpdateGold, _args);

    private sealed class GoldListener
    {
        public int Total;

        public void UpdateGold(List<object?> args) => Total += (int)args[1]!;
    }
}
