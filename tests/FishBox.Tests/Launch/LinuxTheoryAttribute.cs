namespace FishBox.Tests.Launch;

/// <summary>A theory about the X display, which only Linux asks for; skipped elsewhere with the reason.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() ? null : "the window opens through X11 only on Linux");
        set => base.Skip = value;
    }
}
