/*
 * Drives the booted game through its screens by taps and key presses and checks what the layers,
 * the top bar and the stored gold show. Most tests get to their screen through Reach, which taps
 * from home and waits for the opening to finish. From there they act, let game time pass and
 * compare the children of a layer, by name and in order. Each test boots its own rig, so gold
 * starts at 5000 where it is checked.
 */
using FishBox.Core;
using FishBox.Engine;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.Res;

namespace FishBox.Tests.Game;

/// <summary>The top bar, the pops it opens, the way home and the desktop keys, on the real game.</summary>
public class ScreenTests
{
    /// <summary>
    /// Counts from boot on, so tests compare two readings instead of expecting a fixed number.
    /// </summary>
    private static int Clicks(GameBootRig rig) => rig.Audio.Played.Count(p => p.Clip == "Audios/click");

    /// <summary>
    /// Null when no view is on top, which matches no screen name and keeps Reach waiting.
    /// </summary>
    private static string? TopName(GameBootRig rig) => rig.Ui.GetTopView()?.Node.Name;

    /// <summary>Taps through to <paramref name="screen"/> from home and waits until it is on top and opened.</summary>
    private static void Reach(GameBootRig rig, string screen)
    {
        // "HomeView" has no case: the rig starts there, so nothing is tapped and the wait below is
        // met at once. "SettlementPop" goes by way of the game view, where the box's button is.
        switch (screen)
        {
            case "GameView":
                rig.Tap("HomeView.startBtn");
                break;
            case "SettlementPop":
                Reach(rig, "GameView");
                rig.Tap("GameView.gameManager.openBtn");
                break;
            case "SettingPop":
                rig.Tap("MenuUI.settingBtn");
                break;
            case "DetailsPop":
                rig.Tap("MenuUI.detailsBtn");
                break;
            case "GetGoldPop":
                rig.Tap("MenuUI.plusBtn");
                break;
        }
        rig.StepUntil(() => TopName(rig) == screen, screen + " on top");
        // Being on top comes before being fully opened; the extra 0.4 s lets the opening animation
        // end, so that the next tap meets a settled screen.
        rig.Game.RunFor(0.4f);
    }

    public static TheoryData<string, string[]> BarItems => new()
    {
        { "HomeView", ["SettingBtn", "Currency"] },
        { "GameView", ["GoHomeBtn", "Currency"] },
        { "SettlementPop", ["Currency"] },
        { "SettingPop", [] },
        { "DetailsPop", [] },
        { "GetGoldPop", [] },
    };

    [Theory]
    [MemberData(nameof(BarItems))]
    public void The_top_bar_shows_only_the_items_of_the_view_or_pop_on_top(string screen, string[] items)
    {
        using var rig = GameBootRig.AtHome();

        Reach(rig, screen);

        // Compares names and order, so an item left over from the previous screen fails as surely
        // as a missing one.
        Assert.Equal(items, GameBootRig.ActiveChildren(rig.Menu.uiLayer));
        Assert.False(rig.Menu.cloneText.Node.ActiveSelf);
    }

    [Fact]
    public void When_the_settings_pop_closes_the_home_items_come_back()
    {
        using var rig = GameBootRig.AtHome();
        Reach(rig, "SettingPop");

        rig.Tap("SettingPop.closeBtn");
        rig.StepUntil(() => rig.Pop<SettingPop>() is null, "the settings pop to close");

        Assert.Equal(["SettingBtn", "Currency"], GameBootRig.ActiveChildren(rig.Menu.uiLayer));
    }

    [Fact]
    public void The_video_button_grants_one_hundred_once_even_when_tapped_again_while_the_pop_closes()
    {
        using var rig = GameBootRig.AtHome();
        var updates = new List<(int, int)>();
        // Records both arguments as a pair, gold before and gold after: one grant from 5000 gives
        // exactly (5000, 5100).
        EventCenter.AddListener("UpdateGold", args => updates.Add(((int)args[0]!, (int)args[1]!)), this, false);
        Reach(rig, "GetGoldPop");
        var clicks = Clicks(rig);

        rig.Tap("GetGoldPop.videoBtn");
        // The pop must still be there, or the second tap below would not test a pop that is
        // closing.
        Assert.NotNull(rig.Pop<GetGoldPop>());
        Assert.Equal("100", rig.Menu.cloneText.Text);
        Assert.Equal(new Color(0, 1, 0, 1), rig.Menu.cloneText.Color);
        rig.Tap("GetGoldPop.videoBtn");
        // Both taps make their click sound; that the second pays nothing is shown by the single
        // update further down.
        Assert.Equal(clicks + 2, Clicks(rig));
        rig.Game.RunFor(0.4f);

        Assert.Null(rig.Pop<GetGoldPop>());
        Assert.Equal([(5000, 5100)], updates);
        Assert.Equal(5100, Preferences.GetInt("GoldKey"));
        // The mask is a child of the layer too and comes first; it stays when the tip has gone.
        Assert.Equal(["TipLayerMask", "GoldTip"], Names(rig.Ui.TipLayer));
        Assert.Equal("×100", rig.Query("text GoldTip.goldText"));
        // The bar's total is read 1.1 s after the first tap, when the floating amount has been
        // hidden again.
        rig.Game.RunFor(0.7f);
        Assert.Equal("5100", rig.Query("text MenuUI.currencyText"));
        Assert.False(rig.Menu.cloneText.Node.ActiveSelf);

        // The tip closes itself about 1.5 s after it came, with one closing animation to go.
        Assert.Equal(1f, rig.Tip<GoldTip>()!.GetComponent<CanvasGroup>()!.Alpha);
        rig.Game.RunFor(1.0f);
        Assert.Equal(["TipLayerMask"], Names(rig.Ui.TipLayer));
    }

    [Fact]
    public void The_gold_tip_reads_its_amount_from_its_first_frame_on()
    {
        using var rig = GameBootRig.AtHome();
        Reach(rig, "GetGoldPop");

        rig.Tap("GetGoldPop.videoBtn");
        var tip = rig.Tip<GoldTip>()!;
        var seen = new List<string>();
        // Samples before stepping, so the first text is the one the tip has before any further
        // frame; 30 samples cover half a second.
        for (var i = 0; i < 30; i++)
        {
            seen.Add(tip.goldText.Text);
            rig.Game.Step();
        }

        // Shows that the tip did become visible while its text was sampled; otherwise the check
        // below could pass on a tip nobody would have seen.
        Assert.True(tip.GetComponent<CanvasGroup>()!.Alpha > 0f);
        Assert.All(seen, text => Assert.Equal("×100", text));
    }

    [Fact]
    public void The_details_pop_loads_on_first_use_behind_the_loading_layer()
    {
        // Declared before the rig and so disposed after it: the copied assets outlast the game
        // that reads them.
        using var assets = new AssetsCopy();
        // Keeps this one template from loading until release is called, which makes the loading
        // state last as long as the test needs.
        var release = assets.HoldBack("Prefabs/Pops/DetailsPop.json");
        using var rig = GameBootRig.AtHome(assetsRoot: assets.Root);
        Assert.Null(ResourceLoader.Get<Template>("Prefabs/Pops/DetailsPop"));
        Assert.False(rig.Ui.LoadingLayer.ActiveSelf);

        // Switched off only after the boot, so that frames can go on while the read of the held
        // file is pending.
        Resources.ReadOnCallingThread = false;
        rig.Tap("MenuUI.detailsBtn");
        rig.Game.Step(5);
        Assert.True(rig.Ui.LoadingLayer.ActiveSelf);
        Assert.Null(rig.Pop<DetailsPop>());
        // The slice drops the six characters of "error " and leaves the reason: the loading layer
        // takes the tap meant for the button below it.
        Assert.Equal("covered by Canvas/LoadingLayer", rig.Drive("tap MenuUI.settingBtn").Single()[6..]);

        release();
        rig.StepUntil(() => rig.Pop<DetailsPop>() is not null, "the details pop");
        Assert.False(rig.Ui.LoadingLayer.ActiveSelf);
        Assert.NotNull(ResourceLoader.Get<Template>("Prefabs/Pops/DetailsPop"));
        rig.Game.RunFor(0.4f);
        rig.Tap("DetailsPop.closeBtn");
        rig.Game.RunFor(0.4f);
        Assert.Null(rig.Pop<DetailsPop>());

        // From the cache the second time: open within the tap, no loading layer.
        rig.Tap("MenuUI.detailsBtn");
        Assert.NotNull(rig.Pop<DetailsPop>());
        Assert.False(rig.Ui.LoadingLayer.ActiveSelf);
    }

    [Fact]
    public void The_home_button_ends_the_game_and_enters_a_fresh_home_view_with_a_new_pulse()
    {
        using var rig = GameBootRig.AtHome();
        var firstHome = rig.ViewNamed("HomeView")!.GetComponent<HomeView>()!;
        var firstVisual = firstHome.startBtn.GetChild(0);
        // Confirms that the pulse runs before the game starts, so the check after Reach shows it
        // being stopped.
        Assert.True(Tweens.IsTweening(firstVisual));
        Reach(rig, "GameView");
        Assert.False(Tweens.IsTweening(firstVisual), "the start button stops its pulse");
        Assert.Equal(GameState.Start, GameData.Instance().GetState());
        var ends = 0;
        EventCenter.AddListener("GameEnd", _ => ends++, this, false);

        rig.Tap("MenuUI.goHomeBtn");
        rig.Game.RunFor(0.4f);

        Assert.Equal(GameState.End, GameData.Instance().GetState());
        Assert.Equal(1, ends);
        Assert.Equal(["HomeView"], Names(rig.Ui.ViewLayer));
        var home = rig.ViewNamed("HomeView")!.GetComponent<HomeView>()!;
        // The same name in the layer could be the old view kept alive; a different instance, with
        // the first one destroyed, proves it was built anew.
        Assert.NotSame(firstHome, home);
        Assert.True(firstHome.Node.Destroyed);
        Assert.True(Tweens.IsTweening(home.startBtn.GetChild(0)));
        Assert.Equal(["SettingBtn", "Currency"], GameBootRig.ActiveChildren(rig.Menu.uiLayer));
    }

    /// <summary>
    /// The flag says whether Escape closes the pop; the settlement pop is the one that must stay
    /// open.
    /// </summary>
    public static TheoryData<string, bool> EscapeCases => new()
    {
        { "SettingPop", true },
        { "DetailsPop", true },
        { "GetGoldPop", true },
        { "SettlementPop", false },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Escape_closes_the_top_pop_only_where_a_tap_outside_would(string pop, bool closes)
    {
        using var rig = GameBootRig.AtHome();
        Reach(rig, pop);

        rig.Game.Host.Backend.PressKey(Key.Escape);
        rig.Game.RunFor(0.5f);

        // The mask remains in either case: a closed pop leaves ["PopLayerMask"], the settlement
        // pop leaves the mask and itself.
        Assert.Equal(closes ? ["PopLayerMask"] : ["PopLayerMask", pop], Names(rig.Ui.PopLayer));
    }

    private static List<string> Names(Node layer)
    {
        var names = new List<string>();
        for (var i = 0; i < layer.ChildCount; i++)
            names.Add(layer.GetChild(i).Name);
        return names;
    }
}
