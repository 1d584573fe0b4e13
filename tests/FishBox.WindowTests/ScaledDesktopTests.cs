using System.Globalization;

namespace FishBox.WindowTests;

/// <summary>A desktop scaled to 200 % (Xft.dpi 192) on a 3840 x 2160 screen, on an X server of the test's own.</summary>
public class ScaledDesktopTests
{
    [GameWindowFact(usesXdotool: true)]
    public void On_a_doubled_desktop_the_window_shots_and_clicks_are_at_its_real_pixel_size()
    {
        Display.EnsureReady();
        using var server = ScaledServer.Start(3840, 2160, dpi: 192);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = server.Display };
        using var game = GameProcess.Start(environment: environment);
        game.WaitUntilActive("HomeView");
        game.Wait(1.5);

        // Two thirds of the screen's height at 16:9; the picture fills it, every quarter of it.
        var home = game.Shot("scaled-home");
        Assert.Equal((2560, 1440), (home.Width, home.Height));
        foreach (var (x, y) in new[] { (0.25, 0.25), (0.75, 0.25), (0.25, 0.75), (0.75, 0.75) })
            Assert.True(home.Share(x - 0.1, y - 0.1, x + 0.1, y + 0.1, c => c.R + c.G + c.B > 60) > 0.5, $"a quarter of the shot is black around ({x}, {y}): {home.Path}");
        home.AssertColour("the orange Play button", 0.42, 0.72, Palette.IsOrange);

        // A real click on the Play button, placed from the button's canvas rectangle: pointer and canvas agree.
        var window = server.Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^FishBox$").Split('\n')[0];
        // The button is centred at canvas (960, 290) of 1920 x 1080, y up: (1280, 1053) of the 2560 x 1440 window.
        server.Xdotool("mousemove", "--window", window, "1280", "1053");
        game.Wait(0.2);
        server.Xdotool("mousedown", "1");
        game.Wait(0.2);
        server.Xdotool("mouseup", "1");
        game.WaitUntilActive("GameView");
        Assert.Equal(0, game.Quit());
    }

    /// <summary>Xvfb at a size of its choosing, with the desktop scale in its resources, gone when disposed.</summary>
    private sealed class ScaledServer : IDisposable
    {
        private readonly ChildProcess _server;

        private ScaledServer(ChildProcess server, string display)
        {
            _server = server;
            Display = display;
        }

        public string Display { get; }

        public static ScaledServer Start(int width, int height, int dpi)
        {
            Assert.True(ChildProcess.Find("Xvfb") is not null, "Xvfb is not installed (.ci/run installs xvfb)");
            // -displayfd writes the number of a free display; -noreset keeps the resources once xrdb has set them.
            var server = ChildProcess.Start("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-noreset", "-nolisten", "tcp"]);
            var number = server.Process.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb gave no display number: " + server.Errors);
            var scaled = new ScaledServer(server, ":" + number!.Trim());
            using var xrdb = ChildProcess.Start("xrdb", ["-merge"], new Dictionary<string, string?> { ["DISPLAY"] = scaled.Display });
            xrdb.Process.StandardInput.Write($"Xft.dpi: {dpi}\n");
            xrdb.Process.StandardInput.Close();
            Assert.True(xrdb.WaitForExit(TimeSpan.FromSeconds(60)) == 0, "xrdb -merge failed: " + xrdb.Errors);
            return scaled;
        }

        public string Xdotool(params string[] arguments) => TestSupport.Xdotool.RunOn(Display, arguments);

        public void Dispose() => _server.Dispose();
    }
}
