namespace FishBox.Tests.Reliability;

/// <summary>A theory that runs the game with its streams closed or on /dev/full; skipped where there is no such device.</summary>
public sealed class DevFullTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (File.Exists("/dev/full") && File.Exists("/bin/sh") ? null : "the cases need /dev/full and /bin/sh (Linux)");
        set => base.Skip = value;
    }
}
