/*
 * Checks that window state survives a restart by running the game two or three times on one
 * preferences file. The first run changes the window, confirms through the driver that the
 * preference holds the change, and quits with code 0; a later run is then measured from outside
 * with xdotool. The first game sits in its own using block so that it is gone before the next one
 * opens the same file.
 */
namespace FishBox.WindowTests;

/// <summary>The window's size, place and full-screen state, carried from one run of the game to the next.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's preferences.
    /// </summary>
    private readonly TempFolder _folder = new("window-memory");

    public void Dispose() => _folder.Dispose();

    [GameWindowFact(usesXdotool: true)]
    public void SizeAndPlaceComeBackAtTheNextStart()
    {
        var prefs = NewPrefsFile();
        using (var first = GameProcess.Start(prefsFile: prefs))
        {
            ScreenTests.ReachHome(first);
            var window = Xdotool.WindowOf(first);
            Assert.Contains("Geometry: 1280x720", Xdotool.Run("getwindowgeometry", window));
            Xdotool.Run("windowsize", window, "1000", "600");
            Xdotool.Run("windowmove", window, "200", "150");
            // The move and resize reach the game from outside, so it gets a second of running
            // before its preferences are read.
            first.Wait(1.0);
            Assert.Equal("1000", first.Ok("pref WindowWidth"));
            Assert.Equal("150", first.Ok("pref WindowY"));
            Assert.Equal(0, first.Quit());
        }

        using var second = GameProcess.Start(prefsFile: prefs);
        ScreenTests.ReachHome(second);
        var geometry = Xdotool.Run("getwindowgeometry", Xdotool.WindowOf(second));
        Assert.Contains("Geometry: 1000x600", geometry);
        Assert.Contains("Position: 200,150", geometry);
        Assert.Equal(0, second.Quit());
    }

    [GameWindowFact(usesXdotool: true)]
    public void FullScreenComesBackUnlessASizeIsAskedFor()
    {
        var prefs = NewPrefsFile();
        using (var first = GameProcess.Start(prefsFile: prefs))
        {
            ScreenTests.ReachHome(first);
            first.Ok("key F11");
            first.Wait(0.5);
            Assert.Equal("True", first.Ok("pref WindowFullscreen"));
            Assert.Equal(0, first.Quit());
        }

        using (var second = GameProcess.Start(prefsFile: prefs))
        {
            ScreenTests.ReachHome(second);
            Assert.Contains("Geometry: 1920x1080", Xdotool.Run("getwindowgeometry", Xdotool.WindowOf(second)));
            Assert.Equal(0, second.Quit());
        }

        // The file still says full screen here, so this run shows that a size on the command line
        // wins over it.
        using var third = GameProcess.Start(["--window", "1024x768"], prefsFile: prefs);
        ScreenTests.ReachHome(third);
        Assert.Contains("Geometry: 1024x768", Xdotool.Run("getwindowgeometry", Xdotool.WindowOf(third)));
        Assert.Equal(0, third.Quit());
    }

    [GameWindowFact(usesXdotool: true)]
    public void APlaceOffEveryScreenFallsBackToCentred()
    {
        var prefs = NewPrefsFile();
        using (var first = GameProcess.Start(prefsFile: prefs))
        {
            ScreenTests.ReachHome(first);
            Xdotool.Run("windowmove", Xdotool.WindowOf(first), "5000", "4000");
            first.Wait(1.0);
            // The unreachable place must really be stored, or the next start would prove nothing
            // about the fallback.
            Assert.Equal("5000", first.Ok("pref WindowX"));
            Assert.Equal(0, first.Quit());
        }

        using var second = GameProcess.Start(prefsFile: prefs);
        ScreenTests.ReachHome(second);
        // Centred for the default size on a 1920 × 1080 screen: (1920 - 1280) / 2 = 320 and (1080
        // - 720) / 2 = 180.
        Assert.Contains("Position: 320,180", Xdotool.Run("getwindowgeometry", Xdotool.WindowOf(second)));
        Assert.Equal(0, second.Quit());
    }

    /// <summary>
    /// Only builds the path and creates no file; a test calls it once and hands the result to each
    /// of its runs.
    /// </summary>
    private string NewPrefsFile() => Path.Combine(_folder.Path, "prefs.json");
}
