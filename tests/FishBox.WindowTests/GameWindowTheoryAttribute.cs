namespace FishBox.WindowTests;

/// <summary>The theory form of <see cref="GameWindowFactAttribute"/>.</summary>
public sealed class GameWindowTheoryAttribute(bool usesXdotool = false) : TheoryAttribute
{
    public override string? Skip { get => base.Skip ?? Display.SkipReason(usesXdotool); set => base.Skip = value; }
}
