/*
 * Drives a running game process from outside and checks its screens, saved pictures, standard
 * error and answers. Each test starts its own process, passes through ReachHome and ends by
 * asserting that Quit returns 0. The keyboard tests call Focus before typing with xdotool, while
 * the full-device and full-disk tests send the shot command to the game directly. Temporary
 * folders and the mounted disk are released in finally blocks, which run after the game declared
 * inside the try has been disposed.
 */
namespace FishBox.WindowTests;

/// <summary>The desktop keys typed on the real keyboard: Enter and Space press the main button, F12 tells where its picture went.</summary>
public sealed class DesktopKeysTests
{
    [GameWindowFact(usesXdotool: true)]
    public void EnterPlaysAndSpaceOpensTheBox()
    {
        using var game = GameProcess.Start();
        ScreenTests.ReachHome(game);
        var window = Focus(game);

        Xdotool.Run("key", "--window", window, "Return");
        game.WaitUntilActive("GameView");
        game.Wait(0.8);
        Xdotool.Run("key", "--window", window, "space");
        game.WaitUntilActive("SettlementPop");
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact(usesXdotool: true)]
    public void F12SavesIntoThePicturesFolderAndSaysWhereOnStandardError()
    {
        var home = new TempFolder("home");
        // The folder must exist before the game starts; the test after this one leaves it out to
        // reach the fallback.
        var pictures = Directory.CreateDirectory(Path.Combine(home.Path, "Pictures"));
        try
        {
            using var game = GameProcess.Start(environment: new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_CONFIG_HOME"] = null });
            ScreenTests.ReachHome(game);
            var window = Focus(game);

            Xdotool.Run("key", "--window", window, "F12");
            game.Wait(0.5);

            // Exactly one picture must match, and its full path must be the one reported on
            // standard error.
            var saved = Assert.Single(pictures.GetFiles("FishBox-*.png"));
            Assert.Contains("Screenshot saved to " + saved.FullName, game.Errors);
            game.Shot("screenshot-notice");
            Assert.Equal(0, game.Quit());
        }
        finally
        {
            home.Dispose();
        }
    }

    [GameWindowFact(usesXdotool: true)]
    public void F12WithoutAPicturesFolderSavesBesideThePreferencesInUse()
    {
        var home = Directory.CreateTempSubdirectory("fishbox-home-");
        // The preferences live outside the home folder, so a picture saved beside them can be told
        // from one saved under the default config folder.
        var elsewhere = Directory.CreateTempSubdirectory("fishbox-prefs-");
        try
        {
            using var game = GameProcess.Start(
                environment: new Dictionary<string, string?> { ["HOME"] = home.FullName, ["XDG_CONFIG_HOME"] = null },
                prefsFile: Path.Combine(elsewhere.FullName, "prefs.json"));
            ScreenTests.ReachHome(game);
            var window = Focus(game);

            Xdotool.Run("key", "--window", window, "F12");
            game.Wait(0.5);

            var saved = Assert.Single(Directory.GetFiles(Path.Combine(elsewhere.FullName, "screenshots"), "FishBox-*.png"));
            Assert.True(new FileInfo(saved).Length > 0, saved + " is empty");
            Assert.Contains("Screenshot saved to " + saved, game.Errors);
            // With the preferences file given elsewhere, neither start-up nor the screenshot may
            // create the default folder as a side effect.
            Assert.False(Directory.Exists(Path.Combine(home.FullName, ".config", "fishbox")), "the default config folder should not be created");
            Assert.Equal(0, game.Quit());
        }
        finally
        {
            home.Delete(recursive: true);
            elsewhere.Delete(recursive: true);
        }
    }

    [GameWindowFact]
    public void AScreenshotOnAFullDeviceAnswersAnErrorAndLeavesNoEmptyPicture()
    {
        using var game = GameProcess.Start();
        ScreenTests.ReachHome(game);

        // On Linux /dev/full can be opened, but every write to it fails with "No space left on
        // device", so the error comes without filling a disk.
        var answer = game.Send("shot /dev/full");

        Assert.StartsWith("error Screenshot could not be written to /dev/full: No space left on device", answer, StringComparison.Ordinal);
        // Cleaning up after a failed write must not delete a target that is a device.
        Assert.True(File.Exists("/dev/full"), "the device itself is never removed");
        Assert.Equal(0, game.Quit());
    }

    [FullDiskWindowFact]
    public void AScreenshotOnAFullDiskLeavesNoPartialPictureAndSaysSo()
    {
        var disk = Directory.CreateTempSubdirectory("fishbox-full-disk-");
        Assert.True(Engine.Tests.Storage.Mounts.TryMount(disk.FullName, "size=64k"), "mount of a tmpfs at " + disk.FullName);
        try
        {
            // Nearly full: a few kilobytes left, far less than a picture of the window takes.
            File.WriteAllBytes(Path.Combine(disk.FullName, "filler"), new byte[56 * 1024]);
            using var game = GameProcess.Start();
            ScreenTests.ReachHome(game);
            var path = Path.Combine(disk.FullName, "shot.png");

            // The 64 KiB disk holds a 56 KiB filler, so at most 8 KiB are left. Unlike /dev/full,
            // it can take a new file and the start of its data, which leaves a partial picture to
            // remove.
            var answer = game.Send("shot " + path);

            Assert.StartsWith("error Screenshot could not be written to " + path + ": No space left on device", answer, StringComparison.Ordinal);
            Assert.Contains("the partial file was removed", answer, StringComparison.Ordinal);
            Assert.False(File.Exists(path), "a partial picture was left at " + path);
            Assert.Equal(0, game.Quit());
        }
        finally
        {
            // The unmount has to come first, since a folder cannot be deleted while a file system
            // is mounted on it.
            Engine.Tests.Storage.Mounts.Unmount(disk.FullName);
            disk.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Gives the game's window the keyboard focus and returns its id for the xdotool calls that
    /// follow. With --sync xdotool waits for the focus change, and the further 0.2 s lets the game
    /// run on before a key arrives.
    /// </summary>
    private static string Focus(GameProcess game)
    {
        var window = Xdotool.WindowOf(game);
        Xdotool.Run("windowfocus", "--sync", window);
        game.Wait(0.2);
        return window;
    }
}
