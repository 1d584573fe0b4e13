namespace FishBox.Tests.Launch;

/// <summary>A theory about what only Linux does (by default the X display); skipped elsewhere with the reason.</summary>
public sealed class LinuxTheoryAttribute(string why = "the window opens through X11 only on Linux") : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() ? null : why);
        set => base.Skip = value;
    }
}
