/*
 * Checks GameData: how it changes the stored gold and which events its state changes dispatch. The
 * constructor registers recording listeners on EventCenter before each test; the tests then act on
 * the shared GameData instance and read the two recorded lists. Gold is kept in Preferences under
 * GoldKey, so tests can set it there beforehand and read the result back.
 */
using FishBox.Core;
using FishBox.Engine.Storage;

namespace FishBox.Tests.Core;

public sealed class GameDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the listeners
    /// are registered.
    /// </summary>
    private readonly GameTestHost _game = new();
    private readonly List<string> _events = [];
    private readonly List<object?[]> _goldUpdates = [];

    public GameDataTests()
    {
        // The state is read when the handler runs, so an entry tells whether the event came before
        // or after the change: "GameStart@None" before, "GameEnd@End" after. The event's name
        // doubles as the listener's target.
        foreach (var name in new[] { "GameStart", "GameResume", "GamePause", "GameEnd" })
            EventCenter.AddListener(name, _ => _events.Add(name + "@" + GameData.Instance().GetState()), name, false);
        // Copied, because the handlers of a dispatch share one list and could change it.
        EventCenter.AddListener("UpdateGold", args => _goldUpdates.Add(args.ToArray()), this, false);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Instance_is_shared_and_starts_empty()
    {
        var data = GameData.Instance();
        Assert.Same(data, GameData.Instance());
        Assert.Equal((0, 0, GameState.None), (data.Gold, data.Reward, data.GetState()));
    }

    [Fact]
    public void ChangeGold_reads_the_store_writes_it_back_and_announces_old_and_new()
    {
        var data = GameData.Instance();

        // With nothing stored the gold counts as 5000. A change of 0 still announces, as [5000,
        // 5000].
        data.ChangeGold(0, true);
        data.ChangeGold(100, true);
        data.ChangeGold(100, false);
        // Spending more than there is gets no refusal: 5000 - 6000 leaves -1000.
        data.ChangeGold(6000, false);

        Assert.Equal([[5000, 5000], [5000, 5100], [5100, 5000], [5000, -1000]], _goldUpdates);
        Assert.Equal(-1000, data.Gold);
        Assert.Equal(-1000, Preferences.GetInt("GoldKey"));
    }

    [Fact]
    public void The_stored_gold_is_the_truth()
    {
        // Written past GameData, so the result 42 + 8 = 50 comes out only if ChangeGold reads the
        // store and not its own last value.
        Preferences.SetInt("GoldKey", 42);
        GameData.Instance().ChangeGold(8, true);
        Assert.Equal([[42, 50]], _goldUpdates);
    }

    /// <summary>
    /// Negative amounts count too: 0 - int.MinValue is 2147483648, one above int.MaxValue, and is
    /// held at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 50, 100, true, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, true, int.MaxValue)]
    [InlineData(int.MinValue + 50, 100, false, int.MinValue)]
    [InlineData(0, int.MinValue, false, int.MaxValue)]
    [InlineData(-5, int.MinValue, true, int.MinValue)]
    public void Gold_saturates_at_the_32_bit_bounds(int stored, int amount, bool add, int expected)
    {
        Preferences.SetInt("GoldKey", stored);
        GameData.Instance().ChangeGold(amount, add);
        Assert.Equal(expected, Preferences.GetInt("GoldKey"));
        // The event carries the limited value, and it is sent even when the gold stays the same,
        // as in the second case.
        Assert.Equal([[stored, expected]], _goldUpdates);
    }

    /// <summary>
    /// Start, resume and pause events go out before the state changes, GameEnd after it. A pair
    /// with an empty list still changes the state, as None to Pause does.
    /// </summary>
    public static TheoryData<GameState, GameState, string[]> Transitions => new()
    {
        { GameState.None, GameState.None, [] },
        { GameState.None, GameState.Start, ["GameStart@None"] },
        { GameState.None, GameState.End, ["GameEnd@End"] },
        { GameState.None, GameState.Pause, [] },
        { GameState.Start, GameState.None, [] },
        { GameState.Start, GameState.Start, [] },
        { GameState.Start, GameState.End, ["GameEnd@End"] },
        { GameState.Start, GameState.Pause, ["GamePause@Start"] },
        { GameState.End, GameState.None, [] },
        { GameState.End, GameState.Start, ["GameStart@End"] },
        { GameState.End, GameState.End, [] },
        { GameState.End, GameState.Pause, [] },
        { GameState.Pause, GameState.None, [] },
        { GameState.Pause, GameState.Start, ["GameResume@Pause"] },
        { GameState.Pause, GameState.End, ["GameEnd@End"] },
        { GameState.Pause, GameState.Pause, [] },
    };

    /// <summary>Each cell of the transition table: the events in order, with the state each handler sees, and the state after.</summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void SetState_follows_the_transition_table(GameState from, GameState to, string[] expected)
    {
        var data = GameData.Instance();
        ReachState(data, from);
        // Reaching the first state dispatches events of its own, such as "GameStart@None", which
        // must not count.
        _events.Clear();

        data.SetState(to);

        Assert.Equal(expected, _events);
        Assert.Equal(to, data.GetState());
    }

    [Fact]
    public void A_GameStart_handler_that_pauses_brings_GameResume_in_the_same_call()
    {
        var data = GameData.Instance();
        EventCenter.AddListener("GameStart", _ => data.SetState(GameState.Pause), data, false);

        data.SetState(GameState.Start);

        // The handler sets Pause while the state is still None, which dispatches nothing. The
        // outer call then goes on, finds Pause, sends GameResume and at last sets Start.
        Assert.Equal(["GameStart@None", "GameResume@Pause"], _events);
        Assert.Equal(GameState.Start, data.GetState());
    }

    private static void ReachState(GameData data, GameState state)
    {
        // Entered by way of Start, as a direct step from None would skip GamePause.
        if (state == GameState.Pause)
            data.SetState(GameState.Start);
        data.SetState(state);
        Assert.Equal(state, data.GetState());
    }
}
