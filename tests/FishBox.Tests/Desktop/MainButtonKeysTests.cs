/*
 * Drives a booted game through key presses on the backend and watches what the main button on top
 * does. A press is judged by its effects: the view or pop that opens or closes, and the number of
 * click sounds played. Each test takes the click count before the key and compares it afterwards,
 * so clicks made while setting up do not matter. The button acts only after a short hold, so
 * frames must run between a press and its result.
 */
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Timing;
using FishBox.Game;
using FishBox.Tests.Game;
using FishBox.UI;

namespace FishBox.Tests.Desktop;

/// <summary>Enter and Space press the main button of the view or pop on top, as a tap on it would.</summary>
public class MainButtonKeysTests
{
    /// <summary>
    /// Counts the click clips in the audio device's record of what has played, so the number only
    /// has meaning as a difference between two readings.
    /// </summary>
    private static int Clicks(GameBootRig rig) => rig.Audio.Played.Count(p => p.Clip == "Audios/click");

    private static string? TopName(GameBootRig rig) => rig.Ui.GetTopView()?.Node.Name;

    private static void Press(GameBootRig rig, Key key) => rig.Game.Host.Backend.PressKey(key);

    /// <summary>Presses the key, lets the button's hold and the answer run, and waits for <paramref name="done"/>.</summary>
    private static void PressAndWait(GameBootRig rig, Key key, Func<bool> done, string what)
    {
        Press(rig, key);
        rig.StepUntil(done, what, maxFrames: 120);
        // Runs on for 0.4 s after the condition holds, so that the next press does not fall in the
        // very frame in which the view changed.
        rig.Game.RunFor(0.4f);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Play_shrinks_clicks_and_enters_the_game_view(Key key)
    {
        using var rig = GameBootRig.AtHome();
        var start = rig.ViewNamed("HomeView")!.GetComponent<HomeView>()!.startBtn;
        var clicks = Clicks(rig);

        Press(rig, key);
        rig.Game.Step(4);

        // Four frames after the press the button is still held: it is visibly smaller, but the
        // game view must not exist yet. The click and the change of view follow within the next 30
        // frames.
        Assert.True(start.LocalScale.X < 0.95f, $"the button did not shrink while the key held it: {start.LocalScale.X}");
        Assert.Null(rig.ViewNamed("GameView"));
        rig.StepUntil(() => rig.ViewNamed("GameView") is not null, "the game view", maxFrames: 30);
        Assert.Equal(clicks + 1, Clicks(rig));
    }

    [Fact]
    public void A_whole_turn_plays_from_the_keyboard_open_continue_and_watch_included()
    {
        using var rig = GameBootRig.AtHome();
        PressAndWait(rig, Key.Enter, () => TopName(rig) == "GameView", "the game view");

        PressAndWait(rig, Key.Enter, () => rig.Pop<SettlementPop>() is not null, "Open to open the settlement pop");
        var pop = rig.Pop<SettlementPop>()!;
        // The pop opens before its Continue button shows, and a key pressed in between does
        // nothing, so the turn has to wait here.
        rig.StepUntil(() => pop.closeBtn.ActiveInHierarchy, "Continue to show");
        // The flying coins are children of the gold icon, so a count of zero means that they have
        // all landed.
        rig.StepUntil(() => rig.Menu.goldIcon.ChildCount == 0, "the coins to land", maxFrames: 300);

        PressAndWait(rig, Key.Space, () => rig.Pop<SettlementPop>() is null, "Continue to close the pop");
        Assert.Equal("true", rig.Query("active GameView.gameManager.openBtn"));

        rig.Tap("MenuUI.plusBtn");
        rig.StepUntil(() => TopName(rig) == "GetGoldPop", "the get-gold pop");
        rig.Game.RunFor(0.4f);
        // Read only after the turn's coins have landed, so the difference checked below is the 100
        // from Watch alone.
        var gold = Preferences.GetInt("GoldKey");
        PressAndWait(rig, Key.Enter, () => rig.Pop<GetGoldPop>() is null, "Watch to close the get-gold pop");
        Assert.Equal(gold + 100, Preferences.GetInt("GoldKey"));
    }

    [Fact]
    public void Continue_is_not_pressed_before_it_shows()
    {
        using var rig = GameBootRig.AtHome();
        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => TopName(rig) == "GameView", "the game view");
        rig.Tap("GameView.gameManager.openBtn");
        var pop = rig.Pop<SettlementPop>()!;
        // This precondition gives the test its meaning: the pop is on top while its button is
        // still hidden.
        Assert.False(pop.closeBtn.ActiveInHierarchy);
        var clicks = Clicks(rig);

        Press(rig, Key.Enter);
        rig.Game.RunFor(0.2f);

        Assert.Equal(clicks, Clicks(rig));
        Assert.Same(pop, rig.Pop<SettlementPop>());
        // The same pop must remain and must not have begun to close, which would show before it
        // disappears.
        Assert.False(pop.IsClosing);
    }

    /// <summary>
    /// With such a pop on top, the key must neither close it nor fall through to Play on the home
    /// view beneath. An unchanged click count rules out both buttons.
    /// </summary>
    [Theory]
    [InlineData("MenuUI.settingBtn", "SettingPop")]
    [InlineData("MenuUI.detailsBtn", "DetailsPop")]
    public void A_pop_without_a_main_button_takes_no_key_and_the_view_beneath_keeps_its_button(string opener, string pop)
    {
        using var rig = GameBootRig.AtHome();
        rig.Tap(opener);
        rig.StepUntil(() => TopName(rig) == pop, pop);
        rig.Game.RunFor(0.4f);
        var clicks = Clicks(rig);

        Press(rig, Key.Enter);
        rig.Game.RunFor(0.3f);

        Assert.Equal(clicks, Clicks(rig));
        Assert.Equal(pop, TopName(rig));
        Assert.NotNull(rig.ViewNamed("HomeView"));
    }

    [Fact]
    public void A_button_covered_where_a_tap_would_land_is_not_pressed()
    {
        using var rig = GameBootRig.AtHome();
        rig.Tap("MenuUI.plusBtn");
        rig.StepUntil(() => TopName(rig) == "GetGoldPop", "the get-gold pop");
        rig.Game.RunFor(0.4f);
        rig.Tap("GetGoldPop.videoBtn");
        // Both conditions are needed: the tip has to be up and the get-gold pop gone, so that the
        // home view's Play is the main button left to press.
        rig.StepUntil(() => rig.Tip<GoldTip>() is not null && rig.Pop<GetGoldPop>() is null, "the gold tip over the home view");
        var start = rig.ViewNamed("HomeView")!.GetComponent<HomeView>()!.startBtn;
        var hit = Engine.UI.PointerSystem.HitTest(start.Rect!.WorldRect.Center);
        // Walks from the node hit up to the root, because a tap on the button could also hit one
        // of its children. If the button turns up on the way, it is not covered and the test would
        // prove nothing.
        for (var n = hit; n is not null; n = n.Parent)
            Assert.False(n == start, "the fixture needs the tip's mask over the start button");
        var clicks = Clicks(rig);

        Press(rig, Key.Enter);
        rig.Game.RunFor(0.3f);

        Assert.Equal(clicks, Clicks(rig));
        Assert.NotNull(rig.ViewNamed("HomeView"));
    }

    [Fact]
    public void The_key_works_while_the_clock_is_stopped_like_a_tap()
    {
        using var rig = GameBootRig.AtHome();
        // With scaled time stopped, the press can finish only if the button's hold runs on
        // unscaled time.
        Time.TimeScale = 0;
        var clicks = Clicks(rig);

        Press(rig, Key.Enter);
        rig.Game.RunFor(0.3f);

        Assert.Equal(clicks + 1, Clicks(rig));
        Assert.NotNull(rig.ViewNamed("GameView"));
    }

    [Fact]
    public void A_second_press_while_the_first_holds_the_button_clicks_once()
    {
        using var rig = GameBootRig.AtHome();
        var clicks = Clicks(rig);

        Press(rig, Key.Enter);
        rig.Game.Step();
        // The second key differs from the first and comes one frame later, while the button is
        // still held, so ignoring a repeat of the same key would not be enough to pass.
        Press(rig, Key.Space);
        rig.Game.RunFor(0.3f);

        Assert.Equal(clicks + 1, Clicks(rig));
    }

    [Fact]
    public void The_main_buttons_are_the_ones_the_labels_name()
    {
        using var rig = GameBootRig.AtHome();
        var home = rig.ViewNamed("HomeView")!.GetComponent<HomeView>()!;
        // Compares the object as well as the label, since another button could carry the same
        // text.
        Assert.Same(home.startBtn, home.MainButton);
        Assert.Equal("Play", LabelUnder(home.startBtn));
        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => TopName(rig) == "GameView", "the game view");
        var game = rig.ViewNamed("GameView")!.GetComponent<GameView>()!;
        Assert.Equal("Open", LabelUnder(game.MainButton!));
    }

    /// <summary>
    /// Gives the text of the first label found at or below the node, or null when there is none.
    /// </summary>
    private static string? LabelUnder(Node node) => node.GetComponentInChildren<Engine.UI.Label>()?.Text;
}
