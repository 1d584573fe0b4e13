namespace FishBox.Tests.Game;

/// <summary>
/// Runs a child game as the unprivileged user "nobody" through setpriv: root reads a file of mode 000 and enters
/// any folder, so the cases of a player who cannot must be played by someone who cannot. When nobody cannot
/// read the build output (a checkout under /root), the game is copied once into the temp folder, removed at exit.
/// </summary>
internal sealed record OrdinaryUser(string? Command, string[] Arguments, string? Home, string Game)
{
    private static readonly string[] AsNobody = ["--reuid=nobody", "--regid=nogroup", "--clear-groups"];

    private static readonly Lazy<(string? Game, string? WhyNot)> Setup = new(Prepare);

    public static readonly OrdinaryUser None = new(null, [], null, Path.Combine(AppContext.BaseDirectory, "FishBox.dll"));

    /// <summary>Why the cases cannot run here; null when they can.</summary>
    public static string? Unavailable => Setup.Value.WhyNot;

    /// <summary>"nobody", with <paramref name="home"/> (a folder it may write) as its home.</summary>
    public static OrdinaryUser Nobody(string home) => new("setpriv", [.. AsNobody, "dotnet"], home, Setup.Value.Game!);

    private static (string? Game, string? WhyNot) Prepare()
    {
        if (!OperatingSystem.IsLinux())
            return (null, "setpriv and /proc are Linux only");
        if (Environment.UserName != "root")
            return (null, "the test runs as an ordinary user already and cannot make files it may not read as another one");
        if (!File.Exists("/usr/bin/setpriv"))
            return (null, "setpriv is not installed (util-linux)");
        var temp = Path.GetTempPath();
        if (!CanNobody("-w", temp))
            return (null, $"the user nobody may not write in the temp folder {temp}");
        var game = None.Game;
        if (CanNobody("-r", game))
            return (game, null);
        var folder = new TempFolder("game");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
        var copy = folder.Path;
        File.SetUnixFileMode(copy, (UnixFileMode)0x1ED);
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        game = Path.Combine(copy, "FishBox.dll");
        return CanNobody("-r", game) ? (game, null) : (null, $"the user nobody cannot read the build output, nor a copy of it in {copy}");
    }

    private static bool CanNobody(string test, string path)
    {
        return ChildProcess.Run("setpriv", [.. AsNobody, "test", test, path], TimeSpan.FromSeconds(60)).ExitCode == 0;
    }
}
