namespace FishBox.Engine.Tests;

/// <summary>A fact about FIFOs, sockets, symbolic links or permission bits, which Windows does not have; skipped there with the reason.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsWindows() ? "FIFOs, sockets, symbolic links and permission bits are Unix only" : null);
        set => base.Skip = value;
    }
}
