namespace FishBox.WindowTests;

/// <summary>The theory form of <see cref="GameWindowFactAttribute"/>.</summary>
/// <param name="usesOwnServer">The test starts an X server of its own (Xvfb), to end or break it.</param>
public sealed class GameWindowTheoryAttribute(bool usesXdotool = false, bool usesOwnServer = false) : TheoryAttribute
{
    public override string? Skip { get => base.Skip ?? Display.SkipReason(usesXdotool, usesOwnServer); set => base.Skip = value; }
}
