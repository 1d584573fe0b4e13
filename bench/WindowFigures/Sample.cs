/*
 * Measures what a stretch of frames costs by subtracting two readings of running totals. Take
 * reads the clock, the process and GC counters and the backend's totals; Until takes a second
 * reading and returns the difference, which Print turns into rates and per-frame averages. Plus
 * joins separate stretches into one, with Zero as the starting sum.
 */
using System.Diagnostics;
using System.Globalization;

namespace FishBox.WindowFigures;

/// <summary>Counters at one moment (or the difference between two): wall time, process CPU, frames, frame work, main-thread allocation.</summary>
public readonly record struct Sample(long WallTicks, TimeSpan Cpu, long Frames, long WorkTicks, long PresentTicks, long Allocated, int Collections)
{
    public static Sample Zero => default;

    /// <summary>
    /// Allocation is counted for the calling thread alone, so both readings of a stretch must be
    /// taken on the same thread.
    /// </summary>
    public static Sample Take(TimedBackend backend) => new(
        Stopwatch.GetTimestamp(),
        Process.GetCurrentProcess().TotalProcessorTime,
        backend.Frames,
        backend.WorkTicks,
        backend.PresentTicks,
        GC.GetAllocatedBytesForCurrentThread(),
        GC.CollectionCount(0));

    public Sample Until(TimedBackend backend)
    {
        var now = Take(backend);
        return new(now.WallTicks - WallTicks, now.Cpu - Cpu, now.Frames - Frames, now.WorkTicks - WorkTicks,
            now.PresentTicks - PresentTicks, now.Allocated - Allocated, now.Collections - Collections);
    }

    /// <summary>
    /// Meaningful for differences only: adding two raw readings would add their clock timestamps.
    /// </summary>
    public Sample Plus(Sample other) => new(WallTicks + other.WallTicks, Cpu + other.Cpu, Frames + other.Frames,
        WorkTicks + other.WorkTicks, PresentTicks + other.PresentTicks, Allocated + other.Allocated, Collections + other.Collections);

    public void Report(string what, TimedBackend backend) => Until(backend).Print(what);

    public void Print(string what)
    {
        var inv = CultureInfo.InvariantCulture;
        var wall = WallTicks / (double)Stopwatch.Frequency;
        // Milliseconds per stopwatch tick: at 10,000,000 ticks a second this is 0.0001, so 50,000
        // work ticks over 10 frames print as 0.50 ms.
        var ms = 1000.0 / Stopwatch.Frequency;
        Console.WriteLine(what + ":");
        Console.WriteLine(string.Format(inv, "  {0} frames in {1:F2} s = {2:F1} fps", Frames, wall, Frames / wall));
        // Can pass 100 %: 3 s of CPU in 2 s of wall time gives 150.
        Console.WriteLine(string.Format(inv, "  cpu: {0:F0} % of one core = {1:F2} ms per frame (all threads: game, GL rasteriser, audio)",
            Cpu.TotalSeconds / wall * 100, Cpu.TotalMilliseconds / Frames));
        Console.WriteLine(string.Format(inv, "  main thread per frame: game work {0:F2} ms, draw + present + pacing {1:F2} ms",
            WorkTicks * ms / Frames, PresentTicks * ms / Frames));
        // The cast keeps the fraction for rounding, and makes zero frames give a non-finite number
        // instead of an exception.
        Console.WriteLine(string.Format(inv, "  managed allocation on the main thread: {0} bytes ({1:F0} per frame), gen0 collections: {2}",
            Allocated, Allocated / (double)Frames, Collections));
    }
}
