namespace FishBox.WindowTests;

/// <summary>
/// A test that runs the game in a window (and, when <paramref name="usesXdotool"/>, drives the X
/// server with xdotool). Without them it is skipped with the reason, unless FISHBOX_REQUIRE_DISPLAY=1
/// (set by .ci/run), where whatever is missing must fail instead of hiding.
/// </summary>
public sealed class GameWindowFactAttribute(bool usesXdotool = false) : FactAttribute
{
    public override string? Skip { get => base.Skip ?? Display.SkipReason(usesXdotool); set => base.Skip = value; }
}
