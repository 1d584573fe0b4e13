/*
 * Starts the game as a child process without --headless, once per row of display variables, and
 * checks its exit code and error text.
 */
namespace FishBox.Tests.Launch;

/// <summary>The real program asked for its window where none can open: it says so and exits 1, it does not crash.</summary>
public class NoDisplayTests
{
    /// <summary>
    /// With DISPLAY null, WAYLAND_DISPLAY picks the message: a Wayland name alone must bring up
    /// XWayland. A DISPLAY that is set but unusable must be quoted back.
    /// </summary>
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
        using var folder = new TempFolder("no-display");
        var run = Game.GameChild.Run(["--prefs", folder.File("prefs.json")], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
        });

        // Checked first, with the error text attached, so a wrong exit code shows what the game
        // printed.
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("needs a display", run.Errors, StringComparison.Ordinal);
        Assert.Contains(expected, run.Errors, StringComparison.Ordinal);
        Assert.Contains("--headless", run.Errors, StringComparison.Ordinal);
    }
}
