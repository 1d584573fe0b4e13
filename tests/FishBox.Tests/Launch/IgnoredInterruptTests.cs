using FishBox.Tests.Game;

namespace FishBox.Tests.Launch;

/// <summary>
/// A shell without job control starts a background job with SIGINT ignored, and a child inherits that. The
/// tests' child games still end on SIGINT under such a runner, while the game itself keeps the usual rule: a
/// signal it was started with ignored stays ignored.
/// </summary>
public class IgnoredInterruptTests
{
    // Ignores SIGINT, then becomes the rest of its arguments.
    private static readonly string[] IgnoringInterrupt = ["-c", "trap '' INT; exec \"$@\"", "sh"];

    public static TheoryData<string, bool> Cases() => new()
    {
        // The runner ignores SIGINT and starts the game as every test does.
        { "the tests' launcher under a runner that ignores SIGINT", true },
        // The game itself is started with SIGINT ignored.
        { "the game started with SIGINT ignored", false },
    };

    [LinuxTheory("the tests put SIGINT back to its default through GNU env, on Linux only")]
    [MemberData(nameof(Cases))]
    public void SIGINT_ends_the_game_unless_the_game_itself_was_started_with_it_ignored(string how, bool ends)
    {
        using var folder = new TempFolder("interrupt");
        var game = GameChild.DriverArguments(folder.File("prefs.json"));
        string[] command = ends ? [.. ChildProcess.CommandLine("dotnet", game)] : ["dotnet", .. game];
        using var child = new GameChild(ChildProcess.Start("sh", [.. IgnoringInterrupt, .. command]));
        child.WaitForHome();

        if (ends)
        {
            Assert.True(child.Signal("INT") == 130, how);
            return;
        }

        child.SendSignal("INT");
        // An ignored signal is dropped as it is sent; a handler would end the game within these frames.
        Assert.Equal("ok", child.Ask("frames 30"));
        Assert.Equal("ok true", child.Ask("exists HomeView"));
        Assert.Equal("ok", child.Ask("quit"));
        Assert.True(child.WaitForExit() == 0, how + ": " + child.Errors);
    }
}
