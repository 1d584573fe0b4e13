namespace FishBox.Tests.Game;

/// <summary>
/// Runs a child game as the unprivileged user "nobody" through setpriv: root reads a file of mode 000 and enters
/// any folder, so the cases of a player who cannot must be played by someone who cannot.
/// </summary>
internal sealed record OrdinaryUser(string? Command, string[] Arguments, string? Home)
{
    public static readonly OrdinaryUser None = new(null, [], null);

    /// <summary>Why the cases cannot run here; null when they can.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "setpriv and /proc are Linux only"
        : Environment.UserName != "root" ? "the test runs as an ordinary user already and cannot make files it may not read as another one"
        : !File.Exists("/usr/bin/setpriv") ? "setpriv is not installed (util-linux)"
        : null;

    /// <summary>"nobody", with <paramref name="home"/> (a folder it may write) as its home.</summary>
    public static OrdinaryUser Nobody(string home) =>
        new("setpriv", ["--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet"], home);
}
