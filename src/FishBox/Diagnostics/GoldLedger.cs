using System.Globalization;
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Game;

namespace FishBox.Diagnostics;

/// <summary>
/// Keeps its own account of the gold from the events: every "UpdateGold" must start where the last one ended
/// and add nothing, the 100 of a get-gold click, or the reward of a coin flight that has started and not yet
/// landed (the reward its pop showed). The stored gold must equal the account at every frame.
/// </summary>
internal sealed class GoldLedger
{
    private const string GoldKey = GameData.GoldKey;
    private const int Bonus = GetGoldPop.Bonus;

    private static readonly Predicate<SettlementPop> Gone = pop => !EngineObject.IsAlive(pop);

    private readonly List<int> _inTheAir = [];
    private readonly HashSet<SettlementPop> _senders = [];
    private readonly Action<List<object?>> _onUpdateGold;
    private readonly Action<List<object?>> _onPlayCoinAnim;

    public GoldLedger()
    {
        Start = Preferences.GetInt(GoldKey, GameData.StartingGold);
        Expected = Start;
        _onUpdateGold = OnUpdateGold;
        _onPlayCoinAnim = OnPlayCoinAnim;
        EventCenter.AddListener(GameEvents.UpdateGold, _onUpdateGold, this, false);
        EventCenter.AddListener(GameEvents.PlayCoinAnim, _onPlayCoinAnim, this, false);
    }

    public int Start { get; }

    public int Expected { get; private set; }

    public int FlightsStarted { get; private set; }

    public int FlightsLanded { get; private set; }

    public long RewardsLanded { get; private set; }

    public int Bonuses { get; private set; }

    /// <summary>The first broken rule, noted here because the frame loop reports and swallows errors of handlers.</summary>
    public string? Violation { get; private set; }

    /// <summary>Set for a frame in which the pointer is released over a get-gold pop's video button.</summary>
    public bool BonusClickThisFrame { get; set; }

    public void Detach()
    {
        EventCenter.RemoveListener(GameEvents.UpdateGold, _onUpdateGold, this);
        EventCenter.RemoveListener(GameEvents.PlayCoinAnim, _onPlayCoinAnim, this);
    }

    public void CheckStored()
    {
        var stored = Preferences.GetInt(GoldKey, GameData.StartingGold);
        if (stored != Expected)
            throw new MonkeyViolation($"stored gold {Text(stored)} != {Text(Start)} + landed rewards {RewardsLanded.ToString(CultureInfo.InvariantCulture)} + bonuses {Text(Bonuses * Bonus)} = {Text(Expected)}");
    }

    /// <summary>A flight pays what its pop showed: the reward rolled when the pop was made.</summary>
    private void OnPlayCoinAnim(List<object?> args)
    {
        FlightsStarted++;
        // A destroyed pop can send nothing more; keeping it would keep every pop of a long run alive.
        _senders.RemoveWhere(Gone);
        var pop = FindPop(args[0] as Node);
        if (pop is not null && !_senders.Add(pop))
            Violation ??= $"a settlement pop showing ×{Text(pop.ShownReward)} sent its coins twice";
        _inTheAir.Add(pop?.ShownReward ?? GameData.Instance().Reward);
    }

    private static SettlementPop? FindPop(Node? node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.GetComponent<SettlementPop>() is { } pop)
                return pop;
        }
        return null;
    }

    private void OnUpdateGold(List<object?> args)
    {
        var (from, to) = GameEvents.UnpackUpdateGold(args);
        if (from != Expected)
            Violation ??= $"\"UpdateGold\" from {Text(from)} to {Text(to)}, but the gold stood at {Text(Expected)}";
        var change = to - from;
        if (change == 0)
        {
            // A refresh, or the flight of a pop that rolled no reward.
            _inTheAir.Remove(0);
        }
        else if (BonusClickThisFrame && change == Bonus)
        {
            Bonuses++;
            BonusClickThisFrame = false;
        }
        else if (_inTheAir.Remove(change))
        {
            FlightsLanded++;
            RewardsLanded += change;
        }
        else
        {
            Violation ??= $"\"UpdateGold\" from {Text(from)} to {Text(to)} is neither a bonus click nor the reward of a flight in the air ({string.Join(", ", _inTheAir)})";
        }
        Expected = to;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
