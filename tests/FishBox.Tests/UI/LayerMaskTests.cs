/*
 * Checks the dimming masks behind pops and tips: their alpha, whether they block input, their
 * touch layer, and which dialog they follow. Tests register templates with flag text, open them
 * through Open or the manager, and run 0.4 seconds where a fade or animation has to end before
 * values are read. The mask is itself a child of its layer and stays there when the dialogs are
 * gone, so child lists and indices count it.
 */
using System.Numerics;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Tests.UI;

public class LayerMaskTests
{
    /// <summary>
    /// A point near the screen's corner, away from the centred pops, so that a tap there lands on
    /// the mask.
    /// </summary>
    private static readonly Vector2 Corner = new(40, 40);

    /// <summary>
    /// Does not look at the open's result. It relies on a preloaded template opening within the
    /// call, which makes the last child of the layer the new dialog.
    /// </summary>
    private static ProbeView Open(UiRig rig, string name, VIEWTYPE type)
    {
        rig.Manager.OpenUniDialogAsync(name, type, []);
        var layer = rig.Manager.LayerOf(type);
        return UiRig.ViewOf(layer.GetChild(layer.ChildCount - 1));
    }

    private static float Alpha(Node mask) => mask.GetComponent<CanvasGroup>()!.Alpha;

    [Theory]
    [InlineData("\"isTransparent\": true", 0f, false, false)]
    [InlineData("\"isTransparent\": true, \"isBlocker\": true, \"isTouchClose\": true", 0f, true, true)]
    [InlineData("\"isBlocker\": true", 0.8f, true, false)]
    [InlineData("\"isTouchClose\": true", 0.8f, false, true)]
    public void An_opening_pop_drives_the_mask_alpha_blocking_and_touch_layer(string flags, float alpha, bool blocks, bool touch)
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "Pop", VIEWTYPE.Pop, flags);

        Open(rig, "Pop", VIEWTYPE.Pop);
        // Lets the mask's fade finish. The expected alpha is 0.8 unless the pop is transparent,
        // and the blocking and touch flags act independently of each other and of the alpha.
        rig.Game.RunFor(0.4f);

        Assert.True(rig.PopMask.ActiveSelf);
        Assert.Equal(alpha, Alpha(rig.PopMask), 3);
        Assert.Equal(blocks, rig.PopMask.GetComponent<Image>()!.RaycastTarget);
        Assert.Equal(touch, rig.PopMask.FindChild("TouchLayer")!.ActiveSelf);
        // A pop drives only its own layer's mask, so the tip mask stays hidden.
        Assert.False(rig.TipMask.ActiveSelf);
    }

    [Fact]
    public void A_second_pop_hides_the_first_and_closing_it_brings_the_first_back()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "First", VIEWTYPE.Pop, "\"isAnim\": true, \"isTransparent\": true");
        rig.AddPreloaded("Pops", "Second", VIEWTYPE.Pop, "\"isAnim\": true");
        var first = Open(rig, "First", VIEWTYPE.Pop);
        rig.Game.RunFor(0.4f);
        var second = Open(rig, "Second", VIEWTYPE.Pop);
        rig.Game.RunFor(0.4f);

        Assert.False(first.Node.ActiveSelf);
        Assert.True(second.Node.ActiveSelf);
        Assert.Equal(0.8f, Alpha(rig.PopMask), 3);
        Assert.Contains((LogLevel.Info, "RefreshPop: Second"), rig.Game.Logs);

        second.PlayClose();
        // Long enough for the close animation and the mask's change that follows it.
        rig.Game.RunFor(0.7f);

        Assert.True(first.Node.ActiveSelf);
        // The first pop must return at full size and opacity, not in a half-played state.
        Assert.Equal(Vector3.One, first.Node.LocalScale);
        Assert.Equal(1f, first.GetComponent<CanvasGroup>()!.Alpha);
        // The mask follows the pop that is on top again, which is transparent, and stays shown.
        Assert.Equal(0f, Alpha(rig.PopMask), 3);
        Assert.True(rig.PopMask.ActiveSelf);
        // One entry shows that the first pop was shown again and not opened a second time.
        Assert.Single(first.Openings);
    }

    [Fact]
    public void Closing_the_only_pop_fades_the_mask_out_and_hides_it()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "Pop", VIEWTYPE.Pop);
        rig.AddPreloaded("Pops", "Clear", VIEWTYPE.Pop, "\"isTransparent\": true");
        var pop = Open(rig, "Pop", VIEWTYPE.Pop);
        rig.Game.RunFor(0.4f);

        pop.Close();
        // The mask is still active right after the close because it fades first and is hidden when
        // the fade ends.
        Assert.True(rig.PopMask.ActiveSelf);
        rig.Game.RunFor(0.4f);
        Assert.False(rig.PopMask.ActiveSelf);
        Assert.Equal(0f, Alpha(rig.PopMask), 3);

        // At alpha 0 already: hidden at once.
        var clear = Open(rig, "Clear", VIEWTYPE.Pop);
        Assert.True(rig.PopMask.ActiveSelf);
        // No frame runs between this close and the check, so a fade from 0 to 0 would leave the
        // mask active and fail.
        clear.Close();
        Assert.False(rig.PopMask.ActiveSelf);
    }

    [Fact]
    public void Refresh_mask_for_a_pop_below_the_top_changes_nothing()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "Low", VIEWTYPE.Pop, "\"isTransparent\": true, \"isTouchClose\": true");
        rig.AddPreloaded("Pops", "Top", VIEWTYPE.Pop);
        var low = Open(rig, "Low", VIEWTYPE.Pop);
        Open(rig, "Top", VIEWTYPE.Pop);
        rig.Game.RunFor(0.4f);

        // Low's flags would turn the alpha to 0 and the touch layer on. The values checked below
        // are those of Top, so the call for a covered pop was ignored.
        rig.Manager.RefreshMask(low, true);
        rig.Game.RunFor(0.4f);

        Assert.Equal(0.8f, Alpha(rig.PopMask), 3);
        Assert.False(rig.PopMask.FindChild("TouchLayer")!.ActiveSelf);
        Assert.True(rig.PopMask.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_mask_closes_the_top_pop_only_when_it_closes_on_touch()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "Sticky", VIEWTYPE.Pop, "\"isBlocker\": true");
        rig.AddPreloaded("Pops", "Light", VIEWTYPE.Pop, "\"isTouchClose\": true, \"isAnim\": true");
        var sticky = Open(rig, "Sticky", VIEWTYPE.Pop);
        rig.Game.RunFor(0.4f);
        rig.Game.Host.Tap(Corner);
        // Gives the tap a frame to take effect before checking that the sticky pop was left alone.
        rig.Game.Step();
        Assert.False(sticky.Node.DestroyPending);

        var light = Open(rig, "Light", VIEWTYPE.Pop);
        rig.Game.RunFor(0.4f);
        rig.Game.Host.Tap(Corner);
        Assert.True(light.Node.LocalScale.X < 1f, "the pop plays its close animation");
        rig.Game.RunFor(0.4f);

        Assert.True(light.Node.Destroyed);
        // The tap closed one pop only: the sticky one below is shown again and is not on its way
        // out.
        Assert.False(sticky.Node.DestroyPending);
        Assert.True(sticky.Node.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_tip_mask_closes_the_top_tip()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Tips", "GoldTip", VIEWTYPE.Tip, "\"isTouchClose\": true");
        var tip = Open(rig, "GoldTip", VIEWTYPE.Tip);
        rig.Game.RunFor(0.4f);

        rig.Game.Host.Tap(Corner);

        // Accepts either state, so the test does not depend on whether the node is removed within
        // the tap or in a later frame.
        Assert.True(tip.Node.DestroyPending || tip.Node.Destroyed);
    }

    [Theory]
    [InlineData("", new[] { "PopLayerMask" })]
    [InlineData("Prefabs/Pops/A", new[] { "PopLayerMask", "B" })]
    [InlineData("A", new[] { "PopLayerMask", "A", "B", "A" })]
    public void Close_pops_closes_those_of_the_template_path_or_all_for_the_empty_name(string name, string[] left)
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "A", VIEWTYPE.Pop);
        rig.AddPreloaded("Pops", "B", VIEWTYPE.Pop);
        rig.Manager.OpenDialogAsync("A", VIEWTYPE.Pop, []);
        rig.Manager.OpenDialogAsync("B", VIEWTYPE.Pop, []);
        rig.Manager.OpenDialogAsync("A", VIEWTYPE.Pop, []);

        // The name is compared with the template path: "Prefabs/Pops/A" closes both A pops, while
        // the bare "A" matches none and leaves all three. The mask remains in each case.
        rig.Manager.ClosePops(name, false);

        Assert.Equal(left, rig.Names(rig.Manager.PopLayer));
    }

    [Fact]
    public void Pops_of_one_name_are_shown_together()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "A", VIEWTYPE.Pop);
        rig.AddPreloaded("Pops", "B", VIEWTYPE.Pop);
        rig.Manager.OpenDialogAsync("A", VIEWTYPE.Pop, []);
        rig.Manager.OpenDialogAsync("B", VIEWTYPE.Pop, []);
        rig.Manager.OpenDialogAsync("A", VIEWTYPE.Pop, []);

        var pops = rig.Manager.PopLayer;
        // Child 0 is the mask, so the pops are children 1 to 3. The lower A shares the top pop's
        // name and stays visible, while B between them is hidden.
        Assert.Equal([true, false, true], Enumerable.Range(1, 3).Select(i => pops.GetChild(i).ActiveSelf));
    }

    [Fact]
    public void A_tip_closing_above_another_tip_leaves_the_tip_mask_to_the_tip_below_not_to_the_pops()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "OpaquePop", VIEWTYPE.Pop);
        rig.AddPreloaded("Tips", "ClearTip", VIEWTYPE.Tip, "\"isTransparent\": true");
        rig.AddPreloaded("Tips", "DarkTip", VIEWTYPE.Tip);
        Open(rig, "OpaquePop", VIEWTYPE.Pop);
        Open(rig, "ClearTip", VIEWTYPE.Tip);
        var dark = Open(rig, "DarkTip", VIEWTYPE.Tip);
        rig.Game.RunFor(0.4f);
        Assert.Equal(0.8f, Alpha(rig.TipMask), 3);

        // The tip left on top is transparent, so its mask must go to 0 yet stay active. Had the
        // mask taken its settings from the opaque pop, it would have remained at 0.8.
        dark.Close();
        rig.Game.RunFor(0.4f);

        Assert.Equal(0f, Alpha(rig.TipMask), 3);
        Assert.True(rig.TipMask.ActiveSelf);
        Assert.Equal(0.8f, Alpha(rig.PopMask), 3);
    }
}
