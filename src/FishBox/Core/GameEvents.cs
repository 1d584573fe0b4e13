using System.Globalization;
using FishBox.Engine.Scene;

namespace FishBox.Core;

/// <summary>
/// Every event the game sends through <see cref="EventCenter"/>: its name, who sends it, what its argument list
/// holds and who listens. Senders, direct listeners and <see cref="PreloadEvent"/> tags all name events from
/// here, so "find references" on a name leads from its sender to its listeners. An Unpack reads a payload into
/// typed values and names the event and the slot when the payload is not what the event carries.
/// </summary>
public static class GameEvents
{
    /// <summary>
    /// Sent by <see cref="GameData.ChangeGold"/> after every change of the stored gold.
    /// Arguments: [0] int, the gold before; [1] int, the gold after (<see cref="UnpackUpdateGold"/>).
    /// Listeners: <c>MenuUI.UpdateGold</c> (tagged) counts the label up and floats the difference.
    /// </summary>
    public const string UpdateGold = "UpdateGold";

    /// <summary>Sent by <see cref="GameData.SetState"/> when the state becomes Start from None or End. No arguments; no listener.</summary>
    public const string GameStart = "GameStart";

    /// <summary>Sent by <see cref="GameData.SetState"/> when the state goes from Pause to Start. No arguments; no listener.</summary>
    public const string GameResume = "GameResume";

    /// <summary>Sent by <see cref="GameData.SetState"/> when the state goes from Start to Pause. No arguments; no listener.</summary>
    public const string GamePause = "GamePause";

    /// <summary>Sent by <see cref="GameData.SetState"/> when the state becomes End. No arguments; no listener.</summary>
    public const string GameEnd = "GameEnd";

    /// <summary>
    /// Sent by <c>BaseView.AnnounceTopView</c> when a view or pop opens, and after one closes.
    /// Arguments: [0] node, the view or pop now on top (<see cref="UnpackTopView"/>).
    /// Listeners, both direct and kept for the scene's life: <c>UIManager.RefreshPops</c> (only the top pop's
    /// name stays shown) and <c>MenuUI.OnTopView</c> (the bar shows the items of the view on top).
    /// </summary>
    public const string TopView = "TopView";

    /// <summary>Sent by <c>GameMain</c> about once a second of game time. No arguments; no listener.</summary>
    public const string UpdateLogicTime = "UpdateLogicTime";

    /// <summary>
    /// Sent by <c>SettlementPop</c> when its close button is clicked. No arguments.
    /// Listeners: <c>GameManager.ResetFishBox</c> (tagged) shows the fish box's open button again.
    /// </summary>
    public const string ResetFishBox = "ResetFishBox";

    /// <summary>
    /// Sent by <c>SettlementPop.SendCoins</c> half a second after the pop opens.
    /// Arguments: [0] node, the pop's coin anchor; [1] action, paying the pop's reward, run when the last coin
    /// lands and taken only when the list holds two values (<see cref="UnpackPlayCoinAnim"/>).
    /// Listeners: <c>MenuUI.PlayCoinAnim</c> (tagged) flies the coins from [0] into the gold icon.
    /// </summary>
    public const string PlayCoinAnim = "PlayCoinAnim";

    /// <summary>
    /// Sent by nobody. No arguments.
    /// Listeners: <c>MenuUI.BackHome</c> (tagged) ends the game state and enters the home view; the bar's home
    /// button calls the same method.
    /// </summary>
    public const string BackHome = "BackHome";

    /// <summary>
    /// Sent by nobody. Arguments: [0] any value, the notice's text (<see cref="UnpackLabelTip"/>).
    /// Listeners: <c>MenuUI.LabelTip</c> (tagged) shows a text notice of [0].
    /// </summary>
    public const string LabelTip = "LabelTip";

    /// <summary>
    /// Sent by nobody. No arguments.
    /// Listeners: <c>GameView.GameOver</c> (tagged): unless the state is End already, ends it and opens the settlement pop.
    /// </summary>
    public const string GameOver = "GameOver";

    /// <summary>Sent by nobody. No arguments. Listeners: <c>GameView.AgainGame</c> (tagged) sets the state Start.</summary>
    public const string AgainGame = "AgainGame";

    /// <summary>Every name above, in the order of the catalogue.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        UpdateGold, GameStart, GameResume, GamePause, GameEnd, TopView, UpdateLogicTime,
        ResetFishBox, PlayCoinAnim, BackHome, LabelTip, GameOver, AgainGame,
    ];

    /// <summary>"UpdateGold": the gold before and after the change.</summary>
    public static (int Before, int After) UnpackUpdateGold(List<object?> args) =>
        (Required<int>(args, UpdateGold, 0, "the gold before"), Required<int>(args, UpdateGold, 1, "the gold after"));

    /// <summary>"TopView": the node now on top; null when the list holds no node.</summary>
    public static Node? UnpackTopView(List<object?> args) => args.Count > 0 ? args[0] as Node : null;

    /// <summary>"PlayCoinAnim": the coin anchor, and the payout when the list holds one.</summary>
    public static (Node From, Action? OnDone) UnpackPlayCoinAnim(List<object?> args) =>
        (Required<Node>(args, PlayCoinAnim, 0, "the coin anchor"), args.Count >= 2 ? args[1] as Action : null);

    /// <summary>"LabelTip": the value to show, which may be anything (null included).</summary>
    public static object? UnpackLabelTip(List<object?> args) =>
        args.Count > 0 ? args[0] : throw Malformed(LabelTip, 0, "the notice's text", "nothing");

    private static T Required<T>(List<object?> args, string eventName, int index, string meaning)
    {
        if (index >= args.Count)
            throw Malformed(eventName, index, Typed<T>(meaning), "nothing");
        return args[index] is T value
            ? value
            : throw Malformed(eventName, index, Typed<T>(meaning), args[index]?.GetType().Name ?? "null");
    }

    private static string Typed<T>(string meaning) => meaning + " (" + typeof(T).Name + ")";

    private static ArgumentException Malformed(string eventName, int index, string meaning, string found) =>
        new(string.Format(
            CultureInfo.InvariantCulture,
            "Event \"{0}\": argument [{1}] must be {2}, found {3}.",
            eventName,
            index,
            meaning,
            found), "args");
}
