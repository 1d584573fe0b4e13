using System.Globalization;
using BenchmarkDotNet.Running;
using FishBox.Benchmarks.Game;

namespace FishBox.Benchmarks;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher, or "--soak TURNS" for the managed-heap soak over played turns.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--soak")
            return TurnSoak.Run(int.Parse(args[1], CultureInfo.InvariantCulture));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
