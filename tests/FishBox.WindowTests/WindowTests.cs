using System.Globalization;

namespace FishBox.WindowTests;

/// <summary>The desktop window itself: its opening, the real mouse through the X server, and the sound device.</summary>
public sealed class WindowTests
{
    [GameWindowTheory(usesXdotool: true)]
    [InlineData(null, 1280, 720)]
    [InlineData("1024x768", 1024, 768)]
    [InlineData("800x800", 800, 800)]
    public void WindowOpensTitledAtItsSizeWithTheHomeScreenFitted(string? size, int width, int height)
    {
        using var game = GameProcess.Start(size is null ? [] : ["--window", size]);
        var home = ScreenTests.ReachHome(game, "home-" + width + "x" + height);

        var geometry = Xdotool.Run("getwindowgeometry", Xdotool.WindowOf(game));
        Assert.Contains($"Geometry: {width}x{height}", geometry);
        Assert.Equal((width, height), (home.Width, home.Height));
        home.AssertNotBlank();
        // The canvas is 1080 high and as wide as the window's aspect: the button keeps its height share and stays centred.
        var buttonLeft = 0.5 - 0.09 * height / width;
        home.AssertColour("the orange Play button", buttonLeft, 0.72, Palette.IsOrange);
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact(usesXdotool: true)]
    public void AWindowLargerThanTheScreenOpensAtTheLargestSizeThatFits()
    {
        var screen = Xdotool.Run("getdisplaygeometry").Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var side = Math.Min(screen[0], screen[1]);
        using var game = GameProcess.Start(["--window", "99999x99999"]);
        var home = ScreenTests.ReachHome(game, "home-too-large");

        Assert.Contains($"Geometry: {side}x{side}", Xdotool.Run("getwindowgeometry", Xdotool.WindowOf(game)));
        Assert.Equal((side, side), (home.Width, home.Height));
        home.AssertNotBlank();
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact(usesXdotool: true)]
    public void RealMouseClicksPlayTheTurn()
    {
        using var game = GameProcess.Start();
        ScreenTests.ReachHome(game);
        var window = Xdotool.WindowOf(game);

        Click(game, window, "HomeView.startBtn");
        game.WaitUntilActive("GameView");
        game.Wait(0.8);
        Click(game, window, "GameView.gameManager.openBtn");
        game.WaitUntilActive("SettlementPop");
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact(usesXdotool: true)]
    public void RealMouseIsStoppedByAnOpenPopUntilItCloses()
    {
        using var game = GameProcess.Start();
        ScreenTests.ReachHome(game);
        var window = Xdotool.WindowOf(game);
        game.Ok("tap MenuUI.settingBtn");
        game.WaitUntilActive("SettingPop");
        game.Wait(0.8);

        // The Play button's lower edge shows below the settings panel, under the pop's mask: the
        // click lands on the mask, which closes the pop, and only the next click reaches the button.
        MouseClickAt(game, window, 0.42, 0.795);
        game.Wait(0.8);
        Assert.Equal("false", game.Ok("active GameView"));
        Assert.Equal("false", game.Ok("active SettingPop"));
        MouseClickAt(game, window, 0.42, 0.795);
        game.WaitUntilActive("GameView");
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact]
    public void SoundPlaysOnTheAlsaNullDevice()
    {
        var home = AlsaOnlyHome("pcm.!default { type null }");
        try
        {
            using var game = GameProcess.Start(environment: AlsaOnly(home));
            PlayOneTurn(game);

            Assert.DoesNotContain("No sound device", game.LogText);
            Assert.Contains("libasound", File.ReadAllText($"/proc/{game.Id}/maps"));
            Assert.Equal(0, game.Quit());
        }
        finally
        {
            home.Dispose();
        }
    }

    [GameWindowFact]
    public void WithoutASoundDeviceTheGameWarnsOnceAndPlaysOn()
    {
        var home = AlsaOnlyHome("pcm.!default { type hw card 42 }\nctl.!default { type hw card 42 }");
        try
        {
            using var game = GameProcess.Start(environment: AlsaOnly(home));
            PlayOneTurn(game);

            Assert.Single(game.LogText.Split('\n'), line => line.Contains("No sound device could be opened", StringComparison.Ordinal));
            Assert.Equal(0, game.Quit());
            // The sound libraries' own complaints stay behind that one line.
            Assert.DoesNotContain("ALSA lib", game.Errors);
            Assert.Single(game.Errors.Split('\n'), line => line.Contains("AUDIO", StringComparison.Ordinal));
        }
        finally
        {
            home.Dispose();
        }
    }

    /// <summary>A home folder of its own whose ALSA configuration names the default device.</summary>
    private static TempFolder AlsaOnlyHome(string asoundrc)
    {
        var home = new TempFolder("home");
        File.WriteAllText(Path.Combine(home.Path, ".asoundrc"), asoundrc + "\n");
        return home;
    }

    /// <summary>Sound through ALSA alone: that home folder, and a sound server that cannot be reached is not started on demand.</summary>
    private static Dictionary<string, string?> AlsaOnly(TempFolder home) =>
        new() { ["HOME"] = home.Path, ["PULSE_SERVER"] = "unix:/nonexistent/fishbox-no-server" };

    /// <summary>Start, open the box, let the coins land: clicks, the coin sound and the music all play.</summary>
    private static void PlayOneTurn(GameProcess game)
    {
        ScreenTests.ReachHome(game);
        var before = int.Parse(game.Ok("pref GoldKey"), CultureInfo.InvariantCulture);
        game.Ok("tap HomeView.startBtn");
        game.WaitUntilActive("GameView");
        game.Ok("tap GameView.gameManager.openBtn");
        game.WaitUntilActive("SettlementPop");
        var reward = int.Parse(game.Ok("text SettlementPop.goldText").TrimStart('×'), CultureInfo.InvariantCulture);
        game.Wait(3);
        Assert.Equal(before + reward, int.Parse(game.Ok("pref GoldKey"), CultureInfo.InvariantCulture));
    }

    /// <summary>Presses and releases the real left button over the target, with frames running between, as a hand would.</summary>
    private static void Click(GameProcess game, string window, string target)
    {
        // The default window is 16:9, so the canvas is 1920 × 1080 with y up.
        var rect = WorldRect(game, target);
        var x = (rect.X + rect.Width / 2) / 1920;
        var y = 1 - (rect.Y + rect.Height / 2) / 1080;
        MouseClickAt(game, window, x, y);
    }

    /// <summary>Presses and releases the real left button at a place given as fractions of the 1280 × 720 window.</summary>
    private static void MouseClickAt(GameProcess game, string window, double x, double y)
    {
        var px = ((int)(x * 1280)).ToString(CultureInfo.InvariantCulture);
        var py = ((int)(y * 720)).ToString(CultureInfo.InvariantCulture);
        Xdotool.Run("mousemove", "--window", window, px, py);
        game.Wait(0.2);
        Xdotool.Run("mousedown", "1");
        game.Wait(0.2);
        Xdotool.Run("mouseup", "1");
        game.Wait(0.2);
    }

    /// <summary>The target's world rectangle in canvas units (origin at the bottom left), from the driver's tree.</summary>
    private static (double X, double Y, double Width, double Height) WorldRect(GameProcess game, string target)
    {
        var tree = game.Ok("tree " + target);
        using var json = System.Text.Json.JsonDocument.Parse(tree);
        var rect = json.RootElement.GetProperty("rect");
        return (rect[0].GetDouble(), rect[1].GetDouble(), rect[2].GetDouble(), rect[3].GetDouble());
    }
}
