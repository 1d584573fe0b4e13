/*
 * Checks which preferences file the game settles on, given the command line, the environment and
 * the home folder. The first two tests call PreferencesLocation.Resolve directly and hand it a
 * lookup delegate, so they touch no real environment variable. The last one goes through
 * CommandLine.Parse and Apply, which changes process-wide state and so has to be reset afterwards.
 */
using FishBox.Engine.Platform;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

public class PreferencesLocationTests
{
    // command line, FISHBOX_PREFS, XDG_CONFIG_HOME, HOME → expected file
    public static TheoryData<string?, string?, string?, string, string> Cases => new()
    {
        { null, null, "/xdg", "/home/p", "/xdg/fishbox/prefs.json" },
        { null, null, null, "/home/p", "/home/p/.config/fishbox/prefs.json" },
        { null, null, "", "/home/p", "/home/p/.config/fishbox/prefs.json" },
        { null, null, "relative/xdg", "/home/p", "/home/p/.config/fishbox/prefs.json" },
        { null, "/env/p.json", "/xdg", "/home/p", "/env/p.json" },
        { "/cli/p.json", "/env/p.json", "/xdg", "/home/p", "/cli/p.json" },
        { "/cli/p.json", null, null, "/home/p", "/cli/p.json" },
        { "", "/env/p.json", null, "/home/p", "/env/p.json" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_command_line_wins_then_the_variable_then_the_config_folder(string? commandLine, string? variable, string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return; // the per-user folder there is the application-data folder
        var environment = new Dictionary<string, string?>
        {
            ["FISHBOX_PREFS"] = variable,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = home,
        };
        // A null in a row reads as an unset variable, because GetValueOrDefault gives null both
        // ways. With "relative/xdg" the result is /home/p/.config/fishbox/prefs.json: a relative
        // config folder is passed over just like an empty one.
        Assert.Equal(expected, PreferencesLocation.Resolve(commandLine, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_file_is_taken_from_the_working_folder()
    {
        var resolved = PreferencesLocation.Resolve("profile/p.json", _ => null);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "profile", "p.json"), resolved);
    }

    [Fact]
    public void The_prefs_option_of_the_command_line_reaches_the_store()
    {
        using var folder = new TempFolder();
        var file = folder.File("profile.json");
        try
        {
            CommandLine.Parse(["--headless", "--prefs", file]).Apply();
            Assert.Equal(file, Preferences.FilePath);
        }
        finally
        {
            // Runs when the assertion fails too, so a path inside the deleted temporary folder
            // does not stay behind for later tests.
            Hosting.ProcessState.Reset();
        }
    }
}
