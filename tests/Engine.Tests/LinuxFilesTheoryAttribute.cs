namespace FishBox.Engine.Tests;

/// <summary>A theory about the file rules built on Linux's own calls (statx, realpath, flock); skipped elsewhere with the reason.</summary>
public sealed class LinuxFilesTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() ? null : "the lock, link and file-kind rules use Linux calls (statx, realpath, flock)");
        set => base.Skip = value;
    }
}
