/*
 * Opens views from templates preloaded into a fake UI rig and checks what opening, closing and
 * layout do to them. A test builds its own UiRig, registers templates with AddPreloaded, opens
 * them through OpenNow, then advances frames with RunFor or Step and reads the node, the recorded
 * Openings or the "TopView" log lines. Templates must be registered before they are opened,
 * because OpenNow expects the open to finish inside the call.
 */
using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Tests.UI;

public class BaseViewTests
{
    /// <summary>
    /// Returns the view just opened by taking the last child of its layer, which is the new one
    /// only because the open has already completed. The assertion guards that: a pending or failed
    /// open would otherwise hand back some older child.
    /// </summary>
    private static ProbeView OpenNow(UiRig rig, string name, VIEWTYPE type, List<object?>? args = null)
    {
        var opening = rig.Manager.OpenDialogAsync(name, type, args ?? []);
        Assert.True(opening.IsCompletedSuccessfully, opening.Exception?.ToString() ?? "a preloaded template opens within the call");
        var layer = rig.Manager.LayerOf(type);
        return UiRig.ViewOf(layer.GetChild(layer.ChildCount - 1));
    }

    [Fact]
    public void A_plain_view_gets_its_open_arguments_inside_open_an_animated_one_when_its_animation_ends()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "Plain", VIEWTYPE.Pop);
        rig.AddPreloaded("Pops", "Animated", VIEWTYPE.Pop, "\"isAnim\": true");
        List<object?> args = [100];

        var plain = OpenNow(rig, "Plain", VIEWTYPE.Pop, args);
        Assert.Same(args, Assert.Single(plain.Openings));

        var animated = OpenNow(rig, "Animated", VIEWTYPE.Pop, args);
        var group = animated.GetComponent<CanvasGroup>()!;
        Assert.Empty(animated.Openings);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Vector3.Zero, animated.Node.LocalScale);
        // At 0.15 seconds the animation is still under way, so the arguments are held back; at
        // 0.35 seconds in total it has ended and they have arrived.
        rig.Game.RunFor(0.15f);
        Assert.Empty(animated.Openings);
        Assert.InRange(group.Alpha, 0.2f, 0.99f);
        rig.Game.RunFor(0.2f);
        Assert.Same(args, Assert.Single(animated.Openings));
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, animated.Node.LocalScale);
    }

    [Fact]
    public void Play_close_right_after_open_shrinks_from_where_it_was_and_never_calls_on_open()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "Animated", VIEWTYPE.Pop, "\"isAnim\": true");
        var view = OpenNow(rig, "Animated", VIEWTYPE.Pop);
        rig.Game.RunFor(0.1f);
        // The size reached is kept because a shrink that restarted from full size would still be
        // larger than this after one frame, and the comparison below would catch it.
        var reached = view.Node.LocalScale.X;
        Assert.InRange(reached, 0.05f, 0.95f);

        view.PlayClose();
        rig.Game.Step();
        Assert.True(view.Node.LocalScale.X < reached);
        rig.Game.RunFor(0.4f);

        // Openings staying empty shows that the interrupted open animation did not deliver its end
        // callback.
        Assert.Empty(view.Openings);
        Assert.True(view.Node.Destroyed);
        Assert.Equal(["PopLayerMask"], rig.Names(rig.Manager.PopLayer));
    }

    [Fact]
    public void A_second_play_close_restarts_the_shrink_and_closes_once()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "Animated", VIEWTYPE.Pop, "\"isAnim\": true");
        rig.AddPreloaded("Views", "Home", VIEWTYPE.View);
        // Home lies below the pop so that closing the pop has a view to announce. The logs are
        // cleared after opening, which leaves only announcements caused by the close.
        rig.Manager.EnterView("Home", []);
        var view = OpenNow(rig, "Animated", VIEWTYPE.Pop);
        rig.Game.RunFor(0.4f);
        rig.Game.Logs.Clear();

        view.PlayClose();
        rig.Game.RunFor(0.2f);
        view.PlayClose();
        rig.Game.RunFor(0.2f);
        // By now 0.4 seconds have passed since the first PlayClose but only 0.2 since the second.
        // A first animation left running would have closed the pop already.
        Assert.False(view.Node.DestroyPending, "the first close animation's Close ran");
        rig.Game.RunFor(0.2f);

        Assert.True(view.Node.Destroyed);
        Assert.Equal(["TopView: Home"], rig.TopViewLogs());
    }

    [Fact]
    public void Views_and_pops_announce_themselves_on_open_and_the_new_top_after_a_close()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Views", "Home", VIEWTYPE.View);
        rig.AddPreloaded("Views", "Second", VIEWTYPE.View);
        rig.AddPreloaded("Pops", "PopA", VIEWTYPE.Pop);
        rig.AddPreloaded("Pops", "PopB", VIEWTYPE.Pop);
        var announced = new List<Node>();
        // The listener collects the node passed as first argument, so the event and the log line
        // are checked against each other.
        FishBox.Core.EventCenter.AddListener("TopView", args => announced.Add((Node)args[0]!), this, false);

        rig.Manager.EnterView("Home", []);
        var a = OpenNow(rig, "PopA", VIEWTYPE.Pop);
        var b = OpenNow(rig, "PopB", VIEWTYPE.Pop);
        // A view opening above pops announces itself, not the top pop.
        OpenNow(rig, "Second", VIEWTYPE.View);
        // Closing PopB announces PopA although the view Second opened later: remaining pops come
        // before views. With PopA gone too, the top view Second is announced.
        b.Close();
        a.Close();

        Assert.Equal(["TopView: Home", "TopView: PopA", "TopView: PopB", "TopView: Second", "TopView: PopA", "TopView: Second"],
            rig.TopViewLogs());
        Assert.Equal(["Home", "PopA", "PopB", "Second", "PopA", "Second"], announced.Select(n => n.Name));
    }

    [Fact]
    public void Closing_the_last_pop_over_an_empty_view_layer_announces_nothing()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "PopA", VIEWTYPE.Pop);
        var pop = OpenNow(rig, "PopA", VIEWTYPE.Pop);
        // Drops the line PopA logged when it opened, so anything found afterwards comes from the
        // close.
        rig.Game.Logs.Clear();

        pop.Close();

        Assert.Empty(rig.TopViewLogs());
    }

    [Fact]
    public void Tips_and_bars_never_announce()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Tips", "TipA", VIEWTYPE.Tip);
        rig.AddPreloaded("UI", "Bar", VIEWTYPE.UI);
        var tip = OpenNow(rig, "TipA", VIEWTYPE.Tip);
        rig.Manager.OpenUI("Bar", true);
        var bar = UiRig.ViewOf(rig.Manager.UILayer.GetChild(0));
        tip.Close();
        bar.Close();

        Assert.Empty(rig.TopViewLogs());
    }

    [Theory]
    [InlineData(VIEWTYPE.Pop, false, false)]
    [InlineData(VIEWTYPE.Pop, true, true)]
    [InlineData(VIEWTYPE.Tip, true, true)]
    [InlineData(VIEWTYPE.View, false, true)]
    public void Only_views_and_auto_aligned_pieces_fill_their_layer(VIEWTYPE type, bool autoAlign, bool stretched)
    {
        using var rig = new UiRig();
        var folder = UIManager.FolderOf(type);
        rig.AddPreloaded(folder, "Piece", type, "\"isAutoAlign\": " + (autoAlign ? "true" : "false"));
        var rect = OpenNow(rig, "Piece", type).Node.Rect!;

        // Stretched means anchors from (0,0) to (1,1) with no size delta, so the piece takes its
        // layer's size. Otherwise it stays centred at 400 by 300.
        if (stretched)
        {
            Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
            Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        }
        else
        {
            Assert.Equal((new Vector2(0.5f), new Vector2(0.5f)), (rect.AnchorMin, rect.AnchorMax));
            Assert.Equal(new Vector2(400, 300), rect.SizeDelta);
        }
    }

    [Fact]
    public void Main_without_image_gets_a_transparent_one_and_an_existing_image_is_kept()
    {
        using var rig = new UiRig();
        rig.AddPreloaded("Pops", "Bare", VIEWTYPE.Pop, "\"Main\": { \"node\": \"Panel\" }");
        var bare = OpenNow(rig, "Bare", VIEWTYPE.Pop);
        var added = bare.Main!.GetComponent<Image>()!;
        Assert.Equal(FishBox.Engine.Color.Clear, added.Color);

        // White marks the added image, so the second Open would be caught if it put in a new image
        // or reset the colour to clear.
        added.Color = FishBox.Engine.Color.White;
        bare.Open([]);
        Assert.Same(added, bare.Main.GetComponent<Image>());
        Assert.Equal(FishBox.Engine.Color.White, added.Color);
    }
}
