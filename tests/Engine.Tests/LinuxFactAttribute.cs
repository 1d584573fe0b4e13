namespace FishBox.Engine.Tests;

/// <summary>A fact about a Linux device such as /dev/full; skipped elsewhere with the reason.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() ? null : "/dev/full is a Linux device");
        set => base.Skip = value;
    }
}
