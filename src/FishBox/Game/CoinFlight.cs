using System.Numerics;

namespace FishBox.Game;

/// <summary>One burst of coins, shared by its coins' completions until the last has landed.</summary>
internal sealed class CoinFlight(MenuUI owner, Vector3 startPos, Vector3 endPos, Action? onDone)
{
    public readonly MenuUI owner = owner;
    public readonly Vector3 startPos = startPos;
    public readonly Vector3 endPos = endPos;
    public readonly List<CoinPath> coins = [];
    public readonly Action? onDone = onDone;
}
