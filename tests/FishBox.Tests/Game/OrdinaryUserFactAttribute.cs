namespace FishBox.Tests.Game;

/// <summary>A fact played by a child game as an ordinary user; skipped with the reason where that cannot be done.</summary>
public sealed class OrdinaryUserFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? OrdinaryUser.Unavailable;
        set => base.Skip = value;
    }
}
