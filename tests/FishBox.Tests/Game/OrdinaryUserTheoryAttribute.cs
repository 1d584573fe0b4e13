namespace FishBox.Tests.Game;

/// <summary>A theory played by a child game as an ordinary user; skipped with the reason where that cannot be done.</summary>
public sealed class OrdinaryUserTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? OrdinaryUser.Unavailable;
        set => base.Skip = value;
    }
}
