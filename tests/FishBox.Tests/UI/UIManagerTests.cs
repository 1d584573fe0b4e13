/*
 * Checks that UIManager opens views, pops, tips and bars into their layers of the game scene and
 * clears them away again. UiRig brings up the scene; AddPreloaded makes a template that opens
 * within the call, while one from AddView has to load first. Tasks are inspected, not awaited,
 * because the test itself has to step the frames that finish them. The pop and tip layers hold
 * their mask as child 0, so a child count of 1 means an empty layer and the first opened node is
 * child 1.
 */
using System.Numerics;
using FishBox.Engine.Platform;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Tests.UI;

public class UIManagerTests
{
    [Fact]
    public void The_scene_binds_the_layers_in_draw_order_and_starts_with_masks_and_loading_hidden()
    {
        using var rig = new UiRig();
        var m = rig.Manager;

        Assert.Same(m, UIManager.inst);
        // The order of the names is asserted too: a layer moved in the scene changes what covers
        // what.
        Assert.Equal(["ViewLayer", "PopLayer", "UILayer", "TipLayer", "LoadingLayer", "InputHints", "FocusRing", "bgmCom", "sfxCom", "GameMain"], rig.Names(rig.Scene));
        Assert.Same(m.PopLayer.GetChild(0), m.PopLayerMask);
        Assert.Same(m.TipLayer.GetChild(0), m.TipLayerMask);
        Assert.False(m.LoadingLayer.ActiveSelf);
        Assert.NotNull(m.LoadingLayer.FindChild("content"));
        Assert.NotNull(rig.Scene.FindChild("bgmCom")!.GetComponent<FishBox.Engine.Audio.AudioSource>());
        foreach (var mask in new[] { rig.PopMask, rig.TipMask })
        {
            Assert.False(mask.ActiveSelf);
            Assert.Equal(new FishBox.Engine.Color(0, 0, 0, 0.8f), mask.GetComponent<Image>()!.Color);
            Assert.Equal(0f, mask.GetComponent<CanvasGroup>()!.Alpha);
            Assert.Equal(BtnTransition.NONE, mask.FindChild("TouchLayer")!.GetComponent<UIButton>()!.transition);
        }
    }

    [Fact]
    public void A_destroyed_manager_leaves_no_listener_and_no_instance_behind()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "SettingPop", VIEWTYPE.Pop);
        rig.Manager.OpenUniDialogAsync("SettingPop", VIEWTYPE.Pop, []);
        var pop = rig.Manager.PopLayer.GetChild(1);

        FishBox.Engine.Scene.EngineObject.Destroy(rig.Manager);
        // Gives the destruction a frame to finish; the log is cleared after it, so that a
        // RefreshPop line from the opening can't count.
        rig.Game.Step();
        rig.Game.Logs.Clear();
        // Sends the opened pop, so a listener left behind would have something to refresh and
        // would log it.
        FishBox.Core.EventCenter.Dispatch("TopView", [pop]);

        Assert.Null(UIManager.inst);
        Assert.DoesNotContain(rig.Game.Logs, l => l.Text.StartsWith("RefreshPop: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Current_is_the_live_manager_and_says_why_when_there_is_none()
    {
        // The block ends the rig, and with it the manager, before the second half asks for
        // Current.
        using (var rig = new UiRig())
            Assert.Same(rig.Manager, UIManager.Current);

        var error = Assert.Throws<InvalidOperationException>(() => UIManager.Current);
        Assert.Equal("No UIManager is alive: views, pops, tips and bars open and close only while the game scene is up.", error.Message);
    }

    [Fact]
    public void A_preloaded_pop_opens_in_the_call_placed_at_the_view_layer_and_named_after_its_template()
    {
        using var rig = new UiRig();
        var path = rig.AddPreloaded("Pops", "SettlementPop", VIEWTYPE.Pop);

        // The task is finished when the call returns, so the node is read without a single step.
        var opening = rig.Manager.OpenUniDialogAsync("SettlementPop", VIEWTYPE.Pop, []);

        Assert.True(opening.IsCompletedSuccessfully);
        var node = rig.Manager.PopLayer.GetChild(1);
        Assert.Equal("SettlementPop", node.Name);
        Assert.Equal(path, UiRig.ViewOf(node).GetTemplatePath());
        // The pop takes the position of ViewLayer although its parent is PopLayer, and the
        // position is logged.
        Assert.Equal(rig.Manager.ViewLayer.Position, node.Position);
        Assert.Contains((LogLevel.Info, "Pos:(960.00, 540.00, 0.00)"), rig.Game.Logs);
        Assert.False(rig.Manager.LoadingLayer.ActiveSelf);
        Assert.Single(UiRig.ViewOf(node).Openings);
    }

    [Fact]
    public void A_pop_not_preloaded_opens_after_its_load_while_the_loading_layer_shows()
    {
        using var rig = new UiRig();
        rig.AddView("Pops", "DetailsPop", VIEWTYPE.Pop);
        var content = rig.Manager.LoadingLayer.FindChild("content")!;

        var opening = rig.Manager.OpenUniDialogAsync("DetailsPop", VIEWTYPE.Pop, []);

        Assert.False(opening.IsCompleted);
        Assert.True(rig.Manager.LoadingLayer.ActiveSelf);
        Assert.True(content.ActiveSelf);
        // Only the mask is there: the pop enters its layer after the load, not as an empty node
        // beforehand.
        Assert.Equal(1, rig.Manager.PopLayer.ChildCount);
        rig.StepUntil(() => opening.IsCompleted);
        Assert.True(opening.IsCompletedSuccessfully);
        Assert.False(rig.Manager.LoadingLayer.ActiveSelf);
        Assert.Equal(["PopLayerMask", "DetailsPop"], rig.Names(rig.Manager.PopLayer));
    }

    [Fact]
    public void The_loading_layer_stays_up_while_any_load_is_pending()
    {
        using var rig = new UiRig();
        rig.AddView("Pops", "DetailsPop", VIEWTYPE.Pop);
        rig.AddPreloaded("Pops", "SettingPop", VIEWTYPE.Pop);
        rig.AddPreloaded("Views", "HomeView", VIEWTYPE.View);

        // The manager hid the layer on creation without a show; that must not leave the count below 0.
        var slow = rig.Manager.OpenDialogAsync("DetailsPop", VIEWTYPE.Pop, []);
        rig.Manager.OpenDialogAsync("SettingPop", VIEWTYPE.Pop, []);
        rig.Manager.EnterView("HomeView", []);
        // Two preloaded openings have finished by now; if either hid the layer outright, the
        // pending DetailsPop would lose it.
        Assert.True(rig.Manager.LoadingLayer.ActiveSelf);

        rig.StepUntil(() => slow.IsCompleted);
        Assert.False(rig.Manager.LoadingLayer.ActiveSelf);
    }

    [Fact]
    public void A_double_tap_while_the_pop_loads_opens_it_once()
    {
        using var rig = new UiRig();
        rig.AddView("Pops", "DetailsPop", VIEWTYPE.Pop);

        var first = rig.Manager.OpenUniDialogAsync("DetailsPop", VIEWTYPE.Pop, []);
        var second = rig.Manager.OpenUniDialogAsync("DetailsPop", VIEWTYPE.Pop, []);
        // The first opening is still loading, so PopLayer can't show it yet: the manager has to
        // know of it from the pending load. The second task ends without an error instead of
        // waiting.
        Assert.True(second.IsCompletedSuccessfully, "the second tap should end at once");
        rig.StepUntil(() => first.IsCompleted);

        Assert.Equal(["PopLayerMask", "DetailsPop"], rig.Names(rig.Manager.PopLayer));
        Assert.False(rig.Manager.LoadingLayer.ActiveSelf);
    }

    [Fact]
    public void A_pop_that_is_open_is_not_opened_again_by_its_bare_name()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "SettingPop", VIEWTYPE.Pop);

        rig.Manager.OpenUniDialogAsync("SettingPop", VIEWTYPE.Pop, []);
        rig.Manager.OpenUniDialogAsync("SettingPop", VIEWTYPE.Pop, []);

        Assert.Equal(["PopLayerMask", "SettingPop"], rig.Names(rig.Manager.PopLayer));
        Assert.Contains((LogLevel.Info, "prefabUrl:Prefabs/Pops/SettingPop"), rig.Game.Logs);

        // Once it has closed, the next tap opens it again.
        UiRig.ViewOf(rig.Manager.PopLayer.GetChild(1)).Close();
        rig.Manager.OpenUniDialogAsync("SettingPop", VIEWTYPE.Pop, []);
        // The mask and the new pop. No frame is played in between, so Close has to free the name
        // at once.
        Assert.Equal(2, rig.Manager.PopLayer.ChildCount);
    }

    [Fact]
    public void A_failed_load_ends_the_opening_with_its_failure_and_takes_the_loading_layer_down()
    {
        using var rig = new UiRig();
        rig.Game.ExpectError("Prefabs/Pops/Missing");

        var opening = rig.Manager.OpenUniDialogAsync("Missing", VIEWTYPE.Pop, []);
        Assert.True(rig.Manager.LoadingLayer.ActiveSelf);
        rig.StepUntil(() => opening.IsCompleted);

        Assert.True(opening.IsFaulted);
        // A task wraps its failure in an AggregateException, so the load's own error is the inner
        // one.
        Assert.Equal("Failed to load resource at Prefabs/Pops/Missing", opening.Exception!.InnerException!.Message);
        Assert.False(rig.Manager.LoadingLayer.ActiveSelf);
        Assert.Equal(1, rig.Manager.PopLayer.ChildCount);

        // The count came back: a later opening's loading layer goes down when it is done.
        rig.AddView("Pops", "DetailsPop", VIEWTYPE.Pop);
        var next = rig.Manager.OpenUniDialogAsync("DetailsPop", VIEWTYPE.Pop, []);
        rig.StepUntil(() => next.IsCompleted);
        Assert.False(rig.Manager.LoadingLayer.ActiveSelf);
        Assert.Equal(2, rig.Manager.PopLayer.ChildCount);
    }

    [Fact]
    public void Enter_view_replaces_the_view_closes_pops_at_once_and_lets_tips_play_their_close()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Views", "HomeView", VIEWTYPE.View);
        rig.AddPreloaded("Views", "GameView", VIEWTYPE.View);
        // Both the pop and the tip are animated, so the difference below comes from the layer and
        // not from the template: the pop goes at once, the tip plays its close.
        rig.AddPreloaded("Pops", "SettlementPop", VIEWTYPE.Pop, "\"isAnim\": true");
        rig.AddPreloaded("Tips", "GoldTip", VIEWTYPE.Tip, "\"isAnim\": true");
        rig.AddTextTip();
        var home = rig.Manager.EnterView("HomeView", [])!;
        rig.Manager.OpenUniDialogAsync("SettlementPop", VIEWTYPE.Pop, []);
        rig.Manager.OpenUniDialogAsync("GoldTip", VIEWTYPE.Tip, [100]);
        rig.Manager.ShowTextTip("hello");
        // Lets the opening animations end, while the text tip still has well over a second to
        // live.
        rig.Game.RunFor(0.4f);
        var tip = rig.Manager.TipLayer.GetChild(1);

        var game = rig.Manager.EnterView("GameView", [])!;

        Assert.Equal(["GameView"], rig.Names(rig.Manager.ViewLayer));
        // The old view has left its layer by the end of the call; its destruction is checked only
        // after frames have run.
        Assert.Null(home.Parent);
        Assert.Equal(["PopLayerMask"], rig.Names(rig.Manager.PopLayer));
        // The text tip is missing from the list although its two seconds aren't over: EnterView
        // removes it at once and leaves only GoldTip to close.
        Assert.Equal(["TipLayerMask", "GoldTip"], rig.Names(rig.Manager.TipLayer));
        Assert.Single(UiRig.ViewOf(game).Openings);
        Assert.Equal("", UiRig.ViewOf(game).GetTemplatePath());
        Assert.False(rig.TipMask.ActiveSelf);
        rig.Game.RunFor(0.4f);
        Assert.True(tip.Destroyed);
        Assert.True(home.Destroyed);
        Assert.Equal(["TipLayerMask"], rig.Names(rig.Manager.TipLayer));
        // The tip's own close showed the tip mask again for its fade-out, then hid it.
        rig.Game.RunFor(0.4f);
        Assert.False(rig.TipMask.ActiveSelf);
        Assert.False(rig.PopMask.ActiveSelf);
    }

    [Theory]
    [InlineData("Pops")]
    [InlineData("Views")]
    public void An_opening_whose_template_has_no_view_logs_one_error_and_leaves_nothing_behind(string folder)
    {
        using var rig = new UiRig();
        var path = "Prefabs/" + folder + "/Bare";
        var file = Path.Combine(FishBox.Engine.Storage.Resources.Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A valid template with no view component: it loads, so what fails is the step after the
        // load.
        File.WriteAllText(file, """{ "nodes": [ { "name": "Bare", "rect": { "size": [10, 10] } } ] }""");
        rig.Game.ExpectError(path);
        var layer = folder == "Pops" ? rig.Manager.PopLayer : rig.Manager.ViewLayer;
        // 1 for PopLayer, which holds its mask, and 0 for ViewLayer.
        var before = layer.ChildCount;

        var opening = rig.Manager.OpenDialogAsync("Bare", folder == "Pops" ? VIEWTYPE.Pop : VIEWTYPE.View, []);
        rig.StepUntil(() => opening.IsCompleted);
        rig.Game.Step();

        // Unlike a failed load, a template with no view doesn't fault the task; the error goes to
        // the log instead.
        Assert.False(opening.IsFaulted);
        var error = Assert.Single(rig.Game.Logs, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Text);
        Assert.Equal(before, layer.ChildCount);
        // Looks the node up by name, not through the layer, so an instance left elsewhere in the
        // scene counts too.
        Assert.Null(FishBox.Engine.Scene.Node.Find("Bare"));
        Assert.False(rig.Manager.LoadingLayer.ActiveSelf);
    }

    [Fact]
    public void Enter_view_without_a_cached_template_logs_and_changes_nothing()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Views", "HomeView", VIEWTYPE.View);
        rig.AddPreloaded("Pops", "SettlementPop", VIEWTYPE.Pop);
        rig.Manager.EnterView("HomeView", []);
        // A view and a pop are up first to show that the template is looked up before anything is
        // closed: had EnterView cleared the layers first, both would be gone.
        rig.Manager.OpenUniDialogAsync("SettlementPop", VIEWTYPE.Pop, []);
        rig.Game.ExpectError("[Layer.enterGame] can not find game prefab:Prefabs/Views/NoSuchView");

        Assert.Null(rig.Manager.EnterView("NoSuchView", []));

        Assert.Contains((LogLevel.Error, "[Layer.enterGame] can not find game prefab:Prefabs/Views/NoSuchView"), rig.Game.Logs);
        Assert.Equal(["HomeView"], rig.Names(rig.Manager.ViewLayer));
        Assert.Equal(["PopLayerMask", "SettlementPop"], rig.Names(rig.Manager.PopLayer));
        Assert.False(rig.Manager.LoadingLayer.ActiveSelf);
    }

    [Fact]
    public void Open_ui_creates_a_bar_once_and_fades_it_only_when_its_alpha_differs()
    {
        using var rig = new UiRig();
        var path = rig.AddPreloaded("UI", "MenuUI", VIEWTYPE.UI);

        rig.Manager.OpenUI("MenuUI", false);
        // UILayer has no mask, so the bar is child 0.
        var bar = UiRig.ViewOf(rig.Manager.UILayer.GetChild(0));
        var group = bar.GetComponent<CanvasGroup>()!;
        // A new bar asked for hidden stands at alpha 0 with no tween running, as there is no
        // difference to fade.
        Assert.Equal(0f, group.Alpha);
        Assert.False(FishBox.Engine.Tweening.Tweens.IsTweening(group));
        Assert.Equal(path, bar.GetTemplatePath());
        // OpenUI doesn't open the bar as a view, and at the end no TopView log follows either.
        Assert.Empty(bar.Openings);

        rig.Manager.OpenUI("MenuUI", true);
        rig.Game.RunFor(0.4f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, rig.Manager.UILayer.ChildCount);
        Assert.Equal((Vector2.Zero, Vector2.One), (bar.Node.Rect!.AnchorMin, bar.Node.Rect.AnchorMax));

        // The alpha is already 1, so the same request starts nothing.
        rig.Manager.OpenUI("MenuUI", true);
        Assert.False(FishBox.Engine.Tweening.Tweens.IsTweening(group));
        Assert.Empty(rig.TopViewLogs());
    }

    [Fact]
    public void A_text_tip_shows_for_a_second_and_a_half_and_is_gone_after_two()
    {
        using var rig = new UiRig();
        rig.AddTextTip();

        rig.Manager.ShowTextTip("saved");
        rig.Manager.ShowTextTip(null);

        // The mask and two tips: a second tip joins the first instead of replacing it, and a null
        // text becomes an empty label.
        Assert.Equal(3, rig.Manager.TipLayer.ChildCount);
        var first = rig.Manager.TipLayer.GetChild(1);
        var second = rig.Manager.TipLayer.GetChild(2);
        Assert.Equal("saved", first.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("", second.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(rig.Manager.ViewLayer.Position, first.Position);
        Assert.False(rig.TipMask.ActiveSelf);
        // 1.45 s is just inside the full-alpha time of 1.5; another 0.6 makes 2.05, just past the
        // end at 2.
        rig.Game.RunFor(1.45f);
        Assert.Equal(1f, first.GetComponent<CanvasGroup>()!.Alpha);
        rig.Game.RunFor(0.6f);
        Assert.True(first.Destroyed);
        Assert.True(second.Destroyed);
    }

    [Fact]
    public void Get_top_view_is_the_top_pop_or_else_the_top_view()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Views", "HomeView", VIEWTYPE.View);
        rig.AddPreloaded("Pops", "SettingPop", VIEWTYPE.Pop);
        // The mask is already in PopLayer here, so it must not be taken for a pop.
        Assert.Null(rig.Manager.GetTopView());
        rig.Manager.EnterView("HomeView", []);
        Assert.Equal("HomeView", rig.Manager.GetTopView()!.Node.Name);
        rig.Manager.OpenUniDialogAsync("SettingPop", VIEWTYPE.Pop, []);
        // HomeView is still open underneath; the pop wins by its layer.
        Assert.Equal("SettingPop", rig.Manager.GetTopView()!.Node.Name);
    }
}
