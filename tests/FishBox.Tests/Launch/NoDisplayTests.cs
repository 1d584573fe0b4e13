using System.Diagnostics;

namespace FishBox.Tests.Launch;

/// <summary>The real program asked for its window where none can open: it says so and exits 1, it does not crash.</summary>
public class NoDisplayTests
{
    public static TheoryData<string?, string?, string> Displays => new()
    {
        { null, null, "DISPLAY is not set" },
        { null, "wayland-fishbox-test", "XWayland" },
        { ":4093", null, "the display :4093 cannot be opened" },
    };

    [LinuxTheory]
    [MemberData(nameof(Displays))]
    public void Without_a_display_the_game_says_it_needs_one_and_exits_1(string? display, string? wayland, string expected)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var folder = Directory.CreateTempSubdirectory("fishbox-no-display-");
        try
        {
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "FishBox.dll"), "--prefs", Path.Combine(folder.FullName, "prefs.json") })
                start.ArgumentList.Add(arg);
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display is not null)
                start.Environment["DISPLAY"] = display;
            if (wayland is not null)
                start.Environment["WAYLAND_DISPLAY"] = wayland;
            using var game = Process.Start(start)!;
            var errors = game.StandardError.ReadToEndAsync();
            game.StandardOutput.ReadToEnd();
            Assert.True(game.WaitForExit(60_000), "the game should end by itself");

            Assert.True(game.ExitCode == 1, $"exit code {game.ExitCode}: {errors.Result}");
            Assert.Contains("needs a display", errors.Result, StringComparison.Ordinal);
            Assert.Contains(expected, errors.Result, StringComparison.Ordinal);
            Assert.Contains("--headless", errors.Result, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
