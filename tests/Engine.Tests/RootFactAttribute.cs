namespace FishBox.Engine.Tests;

/// <summary>A fact that needs root on Linux (making a device node); skipped elsewhere with the reason.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() && Environment.UserName == "root" ? null : "making a device node needs root on Linux");
        set => base.Skip = value;
    }
}
