using System.Diagnostics;
using System.Globalization;
using FishBox.Engine.Hosting;

namespace FishBox.Diagnostics;

/// <summary>
/// For frame-cost measurements (--stats SECONDS): once the home view is up, runs it for that long and prints frame rate, the C#
/// time of a frame before its buffer swap, CPU, resident memory and managed allocation, one figure a line.
/// </summary>
public static class FrameStats
{
    public const string Option = "--stats";

    /// <param name="swapTicks">Ticks the backend's last frame spent in GL's closing flush, the swap and the pacing; zero without a window.</param>
    public static int Run(EngineHost host, double seconds, Func<long> swapTicks, TextWriter output)
    {
        for (var i = 0; i < 6000 && !HomeReady.IsInteractive() && !host.Backend.CloseRequested; i++)
            host.RunFrame();
        // Warm up: JIT, shaders, glyph atlas and the first layouts stay out of the figures.
        for (var i = 0; i < 60 && !host.Backend.CloseRequested; i++)
            host.RunFrame();

        var process = Process.GetCurrentProcess();
        var cpuStart = process.TotalProcessorTime;
        var allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        var collectionsStart = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var beforeSwap = 0L;
        while (clock.Elapsed.TotalSeconds < seconds && !host.Backend.CloseRequested)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            beforeSwap += Stopwatch.GetTimestamp() - start - swapTicks();
            frames++;
        }
        var wall = clock.Elapsed.TotalSeconds;
        var cpu = (process.TotalProcessorTime - cpuStart).TotalSeconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        var collections = GC.CollectionCount(0) - collectionsStart;
        process.Refresh();

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "frames: {0} in {1:F2} s = {2:F1} fps", frames, wall, frames / wall));
        output.WriteLine(string.Format(inv, "frame interval: mean {0:F2} ms", wall * 1000 / frames));
        output.WriteLine(string.Format(inv, "C# work before the swap: mean {0:F3} ms", beforeSwap * 1000.0 / Stopwatch.Frequency / frames));
        output.WriteLine(string.Format(inv, "cpu: {0:F1} % of one core, {1:F2} ms per frame", cpu / wall * 100, cpu * 1000 / frames));
        output.WriteLine(string.Format(inv, "rss: {0:F1} MiB (peak {1:F1} MiB)", process.WorkingSet64 / 1048576.0, process.PeakWorkingSet64 / 1048576.0));
        output.WriteLine(string.Format(inv, "managed heap: {0:F1} MiB", GC.GetTotalMemory(false) / 1048576.0));
        output.WriteLine(string.Format(inv, "managed allocation in the loop: {0} bytes, gen0 collections: {1}", allocated, collections));
        output.Flush();
        return 0;
    }
}
