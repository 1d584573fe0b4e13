using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace FishBox.Tests.Reliability;

/// <summary>
/// The monkey through the real program, several seeds side by side as child processes: each run must end
/// without a violation, and a seed must replay as the same run. FISHBOX_MONKEY_SEEDS and FISHBOX_MONKEY_EVENTS
/// set the size (2 × 5,000 by default, 10 × 100,000 with FISHBOX_LONG_TESTS=1).
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Fact]
    public void Random_play_breaks_no_rule()
    {
        var seeds = LongTests.Size("FISHBOX_MONKEY_SEEDS", 2, 10);
        var events = LongTests.Size("FISHBOX_MONKEY_EVENTS", 5_000, 100_000);
        var parallel = Math.Max(1, Math.Min(seeds, Environment.ProcessorCount / 2));
        var results = new (int ExitCode, string Output)[seeds];
        var clock = Stopwatch.StartNew();

        Parallel.For(1, seeds + 1, new ParallelOptions { MaxDegreeOfParallelism = parallel }, seed => results[seed - 1] = RunMonkey(events, seed));

        foreach (var (exitCode, text) in results)
        {
            output.WriteLine(text);
            Assert.True(exitCode == 0, text);
        }
        output.WriteLine($"{seeds} seeds × {events} events in {clock.Elapsed.TotalSeconds:F0} s, {parallel} at a time");
    }

    [Fact]
    public void A_seed_replays_the_same_run()
    {
        var first = RunMonkey(1_500, 4242);
        var second = RunMonkey(1_500, 4242);

        Assert.Equal(0, first.ExitCode);
        Assert.Equal(first.Output, second.Output);
        Assert.Contains("seed 4242: 1500 events", first.Output);
    }

    private static (int ExitCode, string Output) RunMonkey(int events, int seed)
    {
        var run = Game.GameChild.Run(["--headless", "--monkey", events.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture)], timeout: Timeout.InfiniteTimeSpan);
        // The report is the line that starts with "monkey:"; the rest is the log before the game silenced it.
        var report = (run.Output + run.Errors).Split('\n').Where(l => l.StartsWith("monkey:", StringComparison.Ordinal));
        return (run.ExitCode, string.Join('\n', report));
    }
}
