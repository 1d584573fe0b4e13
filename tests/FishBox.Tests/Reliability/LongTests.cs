using System.Globalization;

namespace FishBox.Tests.Reliability;

/// <summary>Sizes of the long reliability runs: small in a plain test run, full where FISHBOX_LONG_TESTS=1 (.ci/run).</summary>
internal static class LongTests
{
    public static bool Enabled => Environment.GetEnvironmentVariable("FISHBOX_LONG_TESTS") == "1";

    /// <summary>The variable <paramref name="name"/> if set, else the long or the short size.</summary>
    public static int Size(string name, int normal, int longRun) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : Enabled ? longRun : normal;
}
