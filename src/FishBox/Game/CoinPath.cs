using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Game;

/// <summary>One coin of a flight and its three stops.</summary>
internal sealed class CoinPath(Node coin, Vector3 startPos, Vector3 scatterPos, Vector3 endPos, float distance)
{
    public readonly Node coin = coin;
    public readonly Vector3 startPos = startPos;
    public readonly Vector3 scatterPos = scatterPos;
    public readonly Vector3 endPos = endPos;
    public readonly float distance = distance;
}
