namespace FishBox.Engine.Tests;

/// <summary>A theory about FIFOs, sockets, symbolic links or permission bits, which Windows does not have; skipped there with the reason.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsWindows() ? "FIFOs, sockets, symbolic links and permission bits are Unix only" : null);
        set => base.Skip = value;
    }
}
