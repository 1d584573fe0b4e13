/*
 * Checks GameEvents: the catalogue of event names, and the Unpack methods that turn a dispatch's
 * untyped arguments into typed values. The names are compared with fixed text and, by reflection,
 * with the class's constants and with the PreloadEvent tags in the game's assembly. Required
 * arguments that are missing or of the wrong type raise an ArgumentException naming the event and
 * the slot, while optional ones come back as null.
 */
using System.Reflection;
using FishBox.Core;
using FishBox.Engine.Scene;

namespace FishBox.Tests.Core;

public sealed class GameEventsTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The names are the game's contract with its listeners; each constant must keep its text.</summary>
    [Fact]
    public void Every_name_keeps_its_text_in_catalogue_order()
    {
        // The comparison covers order as well as text, so adding, renaming or moving an event
        // means changing this list too.
        Assert.Equal(
            ["UpdateGold", "GameStart", "GameResume", "GamePause", "GameEnd", "TopView", "UpdateLogicTime",
                "ResetFishBox", "PlayCoinAnim", "BackHome", "LabelTip", "GameOver", "AgainGame"],
            GameEvents.All);
        // IsLiteral keeps the const fields and leaves out static readonly ones, which have no raw
        // constant value to read.
        var constants = typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (f.Name, Value: (string?)f.GetRawConstantValue()));
        Assert.All(constants, c => Assert.Equal(c.Name, c.Value));
        // A new constant that was not added to All fails here.
        Assert.Equal(GameEvents.All.Count, constants.Count());
    }

    [Fact]
    public void Every_tag_of_the_game_names_a_catalogued_event()
    {
        // DeclaredOnly keeps an inherited method from being counted again for each derived type;
        // NonPublic brings in tagged private handlers.
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var tags = typeof(GameEvents).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(Own))
            .SelectMany(m => m.GetCustomAttributes<PreloadEvent>())
            .Select(tag => tag.EventName)
            .ToList();
        // Assert.All passes on an empty list, so without this line a search that found no tags
        // would look like success.
        Assert.NotEmpty(tags);
        Assert.All(tags, name => Assert.Contains(name, GameEvents.All));
    }

    [Fact]
    public void UpdateGold_reads_before_and_after()
    {
        Assert.Equal((5000, 5300), GameEvents.UnpackUpdateGold([5000, 5300]));
    }

    /// <summary>
    /// The slots are checked in order, so an empty list is reported for slot 0. "Nothing" means
    /// that the slot is absent, "null" that it is there without a value. The text "5000" is not
    /// converted to a number.
    /// </summary>
    public static TheoryData<object?[], string> MalformedGold => new()
    {
        { [], "Event \"UpdateGold\": argument [0] must be the gold before (Int32), found nothing." },
        { [5000], "Event \"UpdateGold\": argument [1] must be the gold after (Int32), found nothing." },
        { ["5000", 5300], "Event \"UpdateGold\": argument [0] must be the gold before (Int32), found String." },
        { [5000, null], "Event \"UpdateGold\": argument [1] must be the gold after (Int32), found null." },
    };

    [Theory]
    [MemberData(nameof(MalformedGold))]
    public void UpdateGold_names_the_event_and_the_slot_of_a_bad_payload(object?[] args, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => GameEvents.UnpackUpdateGold([.. args]));
        // Only the start is compared, because ArgumentException can add the parameter's name to
        // its message.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PlayCoinAnim_reads_the_anchor_and_takes_the_payout_only_from_a_second_value()
    {
        var anchor = new Node("yuanbao");
        Action pay = () => { };

        Assert.Equal((anchor, pay), GameEvents.UnpackPlayCoinAnim([anchor, pay]));
        Assert.Equal((anchor, (Action?)null), GameEvents.UnpackPlayCoinAnim([anchor]));
        // A second value that is not an Action counts as no payout and raises no error.
        Assert.Equal((anchor, (Action?)null), GameEvents.UnpackPlayCoinAnim([anchor, 42]));
        // The anchor is required: an Action, welcome in slot 1, is an error in slot 0.
        var error = Assert.Throws<ArgumentException>(() => GameEvents.UnpackPlayCoinAnim([pay]));
        Assert.StartsWith("Event \"PlayCoinAnim\": argument [0] must be the coin anchor (Node), found ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TopView_is_the_node_on_top_or_nothing()
    {
        var pop = new Node("SettlementPop");

        Assert.Same(pop, GameEvents.UnpackTopView([pop]));
        Assert.Null(GameEvents.UnpackTopView([]));
        // A node's name is not looked up; anything but a node gives null.
        Assert.Null(GameEvents.UnpackTopView(["SettlementPop"]));
    }

    [Fact]
    public void LabelTip_takes_any_value_and_needs_one()
    {
        Assert.Equal(7, GameEvents.UnpackLabelTip([7]));
        // A null that was sent is a valid value; only an absent slot is an error.
        Assert.Null(GameEvents.UnpackLabelTip([null]));
        var error = Assert.Throws<ArgumentException>(() => GameEvents.UnpackLabelTip([]));
        Assert.StartsWith("Event \"LabelTip\": argument [0] must be the notice's text, found nothing.", error.Message, StringComparison.Ordinal);
    }
}
