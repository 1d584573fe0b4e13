/*
 * Starts real child processes to check that a preferences file in use keeps a second copy out, by
 * its own path or through a symbolic link. A refused copy exits by itself with a set code and a
 * message, so those tests wait for its exit and not for its home view. The last test covers a
 * monkey run that is given no preferences option and must leave the player's file alone.
 */
using FishBox.App;

namespace FishBox.Tests.Game;

/// <summary>One running game per preferences file: a second copy is refused, another file is not, a killed copy leaves no lock.</summary>
public class SecondCopyTests
{
    [UnixFact]
    public void A_second_copy_on_a_file_in_use_is_refused_with_its_code_and_message_and_a_killed_copy_leaves_no_lock()
    {
        var prefs = GameBootRig.NewPrefsFile();
        var other = GameBootRig.NewPrefsFile();
        try
        {
            // The block ends before the next copy starts, so the killed process is out of the way
            // by then.
            using (var first = GameChild.Start(prefs))
            {
                first.WaitForHome();

                using (var second = GameChild.Start(prefs))
                {
                    Assert.Equal(SecondCopy.ExitCode, second.WaitForExit());
                    Assert.Contains($"FishBox is already running on the preferences file {prefs}; this copy does not start (exit code {SecondCopy.ExitCode})", second.Errors);
                }

                // Runs while the first copy still holds its own file, which shows that the lock
                // belongs to the file and not to the program.
                using (var elsewhere = GameChild.Start(other))
                {
                    elsewhere.WaitForHome();
                    Assert.Equal("ok true", elsewhere.Ask("exists HomeView"));
                    Assert.Equal("ok", elsewhere.Ask("quit"));
                    Assert.Equal(0, elsewhere.WaitForExit());
                }

                // A process ended by signal 9 is reported as 128 + 9 = 137. It gets no chance to
                // clean up, so the start below proves that no lock stays behind.
                Assert.Equal(137, first.Signal("KILL"));
            }

            using var next = GameChild.Start(prefs);
            next.WaitForHome();
            Assert.Equal("ok true", next.Ask("exists HomeView"));
            Assert.Equal("ok", next.Ask("quit"));
            Assert.Equal(0, next.WaitForExit());
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
            GameBootRig.DeletePrefs(other);
        }
    }

    [UnixFact]
    public void A_symbolic_link_to_a_file_in_use_reaches_the_same_lock()
    {
        var prefs = GameBootRig.NewPrefsFile();
        var link = GameBootRig.NewPrefsFile();
        // The link's path must not exist yet, or creating the link would fail.
        File.CreateSymbolicLink(link, prefs);
        try
        {
            using var first = GameChild.Start(prefs);
            first.WaitForHome();
            using var second = GameChild.Start(link);
            Assert.Equal(SecondCopy.ExitCode, second.WaitForExit());
            // The second copy was given the link, yet its message names the target: the path was
            // resolved before the lock was tried.
            Assert.Contains("already running on the preferences file " + prefs, second.Errors);
        }
        finally
        {
            File.Delete(link);
            GameBootRig.DeletePrefs(prefs);
        }
    }

    [Fact]
    public void A_monkey_run_without_prefs_leaves_the_players_file_and_its_save_in_flight_alone()
    {
        var prefs = GameBootRig.NewPrefsFile();
        var inFlight = prefs + ".tmp";
        // Neither text is valid preferences content, so a save over either file would change it
        // and be noticed.
        File.WriteAllText(prefs, "player's file");
        File.WriteAllText(inFlight, "a running game's save in flight");
        try
        {
            // The variable points at the player's file while the arguments name none, which is the
            // case where the run could pick that file up.
            var monkey = GameChild.Run(["--headless", "--monkey", "20", "--seed", "3"], new Dictionary<string, string?> { ["FISHBOX_PREFS"] = prefs });
            Assert.True(monkey.ExitCode == 0, monkey.Errors);

            Assert.Equal("player's file", File.ReadAllText(prefs));
            Assert.Equal("a running game's save in flight", File.ReadAllText(inFlight));
        }
        finally
        {
            File.Delete(inFlight);
            GameBootRig.DeletePrefs(prefs);
        }
    }
}
