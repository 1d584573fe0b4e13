using FishBox.Core;

namespace FishBox.Game;

/// <summary>
/// The reward a settlement pop showed, paid exactly once: when its last coin lands, as in play, or on the way
/// out when the game ends before that (the pop may not even have sent its coins yet).
/// </summary>
internal sealed class RewardPayment
{
    private static readonly List<RewardPayment> Owed = [];

    private readonly int _amount;
    private bool _settled;

    public RewardPayment(int amount)
    {
        _amount = amount;
        Owed.Add(this);
    }

    /// <summary>Adds the reward to the gold, the first time only.</summary>
    public void Pay()
    {
        if (_settled)
            return;
        _settled = true;
        Owed.Remove(this);
        GameData.Instance().ChangeGold(_amount, true);
    }

    /// <summary>A pop gone without sending its coins pays nothing in play, and so nothing at exit either.</summary>
    public void Drop()
    {
        if (_settled)
            return;
        _settled = true;
        Owed.Remove(this);
    }

    /// <summary>The exit's settlement: every reward shown and not yet paid, in the order the pops showed them.</summary>
    public static void PayAllOwed()
    {
        while (Owed.Count > 0)
            Owed[0].Pay();
    }

    internal static void ResetForTests() => Owed.Clear();
}
