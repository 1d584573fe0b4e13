namespace FishBox.Tests;

/// <summary>A theory about signals or symbolic links, which Windows does not have; skipped there with the reason.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsWindows() ? "signals and symbolic links as tested here are Unix only" : null);
        set => base.Skip = value;
    }
}
