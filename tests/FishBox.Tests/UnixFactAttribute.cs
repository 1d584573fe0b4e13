namespace FishBox.Tests;

/// <summary>A fact about signals or symbolic links, which Windows does not have; skipped there with the reason.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsWindows() ? "signals and symbolic links as tested here are Unix only" : null);
        set => base.Skip = value;
    }
}
