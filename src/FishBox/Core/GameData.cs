using FishBox.Engine.Storage;

namespace FishBox.Core;

/// <summary>
/// The game's one model object: the gold (stored on the device, which is the truth), the reward of the box
/// being opened and the state of play. Every change is announced on the event center.
/// </summary>
public sealed class GameData
{
    internal const string GoldKey = "GoldKey";
    internal const int StartingGold = 5000;

    private static GameData? _instance;

    private GameData()
    {
    }

    /// <summary>The gold total after the last <see cref="ChangeGold"/>; the stored value stays authoritative.</summary>
    public int Gold { get; private set; }

    /// <summary>The gold won with the box being opened.</summary>
    public int Reward { get; set; }

    public GameState State { get; private set; }

    public static GameData Instance() => _instance ??= new GameData();

    /// <summary>
    /// Adds (or subtracts) <paramref name="amount"/> to the stored gold, stores it and dispatches "UpdateGold"
    /// with [old, new]. The total saturates at the 32-bit bounds so that no sum wraps a rich player's gold negative.
    /// </summary>
    public void ChangeGold(int amount, bool add)
    {
        // A float or numeric text left by a hand edit is read as the gold it says, not replaced by the default.
        var old = Preferences.GetWholeNumber(GoldKey, StartingGold);
        var total = add ? (long)old + amount : (long)old - amount;
        var gold = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        Gold = gold;
        Preferences.SetInt(GoldKey, gold);
        EventCenter.Dispatch(GameEvents.UpdateGold, [old, gold]);
    }

    public GameState GetState() => State;

    /// <summary>Moves to <paramref name="state"/>, dispatching the event of the transition (handlers may change the state meanwhile).</summary>
    public void SetState(GameState state)
    {
        var current = State;
        if (state == current)
            return;
        if (state == GameState.Start && current != GameState.Pause)
        {
            EventCenter.Dispatch(GameEvents.GameStart, []);
            current = State;
        }
        if (state == GameState.Start && current == GameState.Pause)
        {
            EventCenter.Dispatch(GameEvents.GameResume, []);
            State = GameState.Start;
        }
        else if (state == GameState.Pause && current == GameState.Start)
        {
            EventCenter.Dispatch(GameEvents.GamePause, []);
        }
        else if (state == GameState.End)
        {
            State = GameState.End;
            EventCenter.Dispatch(GameEvents.GameEnd, []);
        }
        if (State != state)
            State = state;
    }

    /// <summary>Drops the shared instance (tests start from a fresh one).</summary>
    internal static void ResetForTests() => _instance = null;
}
