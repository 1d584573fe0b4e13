namespace FishBox.Tests;

/// <summary>A theory about file rules built on Linux's own calls and /proc (raw arguments, statx, flock); skipped elsewhere with the reason.</summary>
public sealed class LinuxFilesTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() ? null : "the raw-name, lock and file-identity rules use /proc and Linux calls");
        set => base.Skip = value;
    }
}
