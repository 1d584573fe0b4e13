namespace FishBox.Tests.Game;

/// <summary>
/// Runs a child game as the unprivileged user "nobody" through setpriv: root reads a file of mode 000 and enters
/// any folder, so the cases of a player who cannot must be played by someone who cannot.
/// </summary>
internal sealed record OrdinaryUser(string? Command, string[] Arguments, string? Home)
{
    public static readonly OrdinaryUser None = new(null, [], null);

    private static readonly Lazy<string?> WhyNot = new(FindWhyNot);

    /// <summary>Why the cases cannot run here; null when they can.</summary>
    public static string? Unavailable => WhyNot.Value;

    private static string? FindWhyNot()
    {
        if (!OperatingSystem.IsLinux())
            return "setpriv and /proc are Linux only";
        if (Environment.UserName != "root")
            return "the test runs as an ordinary user already and cannot make files it may not read as another one";
        if (!File.Exists("/usr/bin/setpriv"))
            return "setpriv is not installed (util-linux)";
        // The game must be readable by the user it runs as: a checkout under /root is not.
        var game = Path.Combine(AppContext.BaseDirectory, "FishBox.dll");
        using var probe = System.Diagnostics.Process.Start("setpriv", ["--reuid=nobody", "--regid=nogroup", "--clear-groups", "test", "-r", game]);
        probe.WaitForExit();
        return probe.ExitCode == 0 ? null : $"the user nobody cannot read the build output {game}";
    }

    /// <summary>"nobody", with <paramref name="home"/> (a folder it may write) as its home.</summary>
    public static OrdinaryUser Nobody(string home) =>
        new("setpriv", ["--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet"], home);
}
