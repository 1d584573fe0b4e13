/*
 * Checks how a tween ends: killed through its handle, by target or by id, or at its natural end,
 * and which callbacks run and in what order. Each test opens a HeadlessHost, makes tweens,
 * advances time with host.Step and then compares recorded callback names and values. Callbacks
 * append to a shared list, so its order is the order in which they ran. Several tests kill or
 * create tweens inside callbacks, where the order of creation decides the result.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Engine.Tests.Tweening;

public class KillTests
{
    private const float Frame = 1f / 64f;

    [Theory]
    [InlineData("handle", false)]
    [InlineData("handle", true)]
    [InlineData("target", false)]
    [InlineData("target", true)]
    [InlineData("id", false)]
    [InlineData("id", true)]
    public void Kill_always_runs_the_kill_callback_and_the_completion_only_when_asked(string by, bool complete)
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var calls = new List<string>();
        var tween = node.TweenLocalY(100f, 1f).SetId("move")
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        // 32 frames of 1/64 s are half of the 1 s tween. No ease is set, so the default out-quad
        // gives 0.5 × (2 - 0.5) = 0.75, hence 75.
        host.Step(32, Frame);
        Assert.Equal(75f, node.LocalPosition.Y);

        // Killing through the handle gives no count here, so 1 stands in for that case and the
        // shared assertion below holds for all three ways.
        var killed = 1;
        switch (by)
        {
            case "handle":
                tween.Kill(complete);
                break;
            case "target":
                killed = Tweens.Kill(node, complete);
                break;
            case "id":
                killed = Tweens.KillById("move", complete);
                break;
        }
        // Another half second would carry a live tween to 100, so a value still at 75 shows that
        // the kill stopped it.
        host.Step(32, Frame);

        Assert.Equal(1, killed);
        Assert.Equal(complete ? ["complete", "kill"] : ["kill"], calls);
        Assert.Equal(complete ? 100f : 75f, node.LocalPosition.Y);
        Assert.False(tween.IsActive);
        Assert.False(Tweens.IsTweening(node));
        Assert.Equal(0, Tweens.KillById("move"));
    }

    [Fact]
    public void Natural_end_runs_update_then_complete_then_kill()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var value = 0f;
        // Lasts two frames but is stepped for four, so an update or a second ending after the end
        // would show up as extra entries.
        Tweens.To(() => value, v => value = v, 1f, 2 * Frame)
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        host.Step(4, Frame);

        Assert.Equal(["update", "update", "complete", "kill"], calls);
    }

    [Fact]
    public void Completing_a_tween_before_it_started_jumps_to_its_end()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        // Neither the delay nor the loops may hold back a completing kill: the tween goes straight
        // to the end of its second run.
        var tween = node.TweenLocalY(40f, 1f).SetDelay(1f).SetLoops(2, LoopType.Yoyo);
        node.TweenLocalScale(new System.Numerics.Vector3(3f), 1f);

        Assert.Equal(2, Tweens.Kill(node, complete: true));

        // Two yo-yo runs end where they began.
        Assert.Equal(0f, node.LocalPosition.Y);
        Assert.Equal(new System.Numerics.Vector3(3f), node.LocalScale);
        Assert.False(tween.IsActive);
        host.Step();
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Killing_from_callbacks_of_the_same_or_another_tween_is_safe()
    {
        using var host = new HeadlessHost();
        var a = new Node("a");
        var b = new Node("b");
        var calls = new List<string>();
        Tween? first = null;
        // The variable is declared before the tween so that its own callbacks can capture it. This
        // tween is made before b's and updates first, so b is killed before "b update" can be
        // recorded.
        first = a.TweenLocalY(10f, 1f)
            .OnUpdate(() =>
            {
                calls.Add("a update");
                Tweens.Kill(b);
                first!.Kill();
            })
            .OnKill(() =>
            {
                calls.Add("a kill");
                // Kills its own tween again while its kill callback is running. The expected list
                // holds "a kill" once, so these calls must not run the callback a second time.
                first!.Kill(complete: true);
                Tweens.Kill(a, complete: true);
            });
        b.TweenLocalY(10f, 1f)
            .OnUpdate(() => calls.Add("b update"))
            .OnKill(() => calls.Add("b kill"));

        host.Step(5, Frame);

        Assert.Equal(["a update", "b kill", "a kill"], calls);
        Assert.Equal(0, Tweens.PlayingCount);
        Assert.False(Tweens.IsTweening(a) || Tweens.IsTweening(b));
    }

    [Fact]
    public void Callbacks_of_a_kill_may_end_and_create_tweens_without_losing_or_misdirecting_any()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var other = new Node("other");
        var calls = new List<string>();
        Tween? second = null;
        Tween? replacement = null;
        // Completing this tween writes 10 and then runs its completion, which kills the second
        // tween before the kill by target gets to it. That is why the count is 1, "second kill"
        // comes first, and Y stays at 10 instead of going to 20.
        node.TweenLocalY(10f, 1f)
            .OnComplete(() => second!.Kill())
            .OnKill(() =>
            {
                calls.Add("first kill");
                replacement = other.TweenLocalY(5f, 0.25f);
            });
        second = node.TweenLocalY(20f, 1f).OnKill(() => calls.Add("second kill"));

        Assert.Equal(1, Tweens.Kill(node, complete: true));

        Assert.Equal(["second kill", "first kill"], calls);
        Assert.True(replacement!.IsActive);
        // 16 frames are the replacement's full 0.25 s, so a tween made inside a kill callback
        // plays to its end like any other.
        host.Step(16, Frame);
        Assert.Equal(5f, other.LocalPosition.Y);
        Assert.Equal(10f, node.LocalPosition.Y);
    }

    [Fact]
    public void A_tween_started_by_a_kill_callback_outlives_the_kill_that_ran_it()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        Tween? follower = null;
        // The follower has the same target as the tween being killed. A kill that also took in
        // tweens made while it runs would end the follower at once.
        node.TweenLocalY(10f, 1f).OnKill(() => follower = node.TweenLocalY(-10f, 1f));

        Assert.Equal(1, Tweens.Kill(node));

        Assert.True(follower!.IsActive);
        Assert.True(Tweens.IsTweening(node));
        host.Step(64, Frame);
        Assert.Equal(-10f, node.LocalPosition.Y);
    }

    [Fact]
    public void A_stale_handle_does_not_control_the_tween_that_reuses_its_slot()
    {
        using var host = new HeadlessHost();
        var oldValue = 0f;
        var newValue = 0f;
        var stale = Tweens.To(() => oldValue, v => oldValue = v, 1f, 1f);
        stale.Kill();
        host.Step();
        var fresh = Tweens.To(() => newValue, v => newValue = v, 1f, 1f).SetEase(Ease.Linear);

        // Goes through the dead handle. Had any of it reached the fresh tween, the ease would bend
        // its value, the 5 s delay would hold it at 0 or the kill would end it, and the linear 0.5
        // below would fail.
        stale.SetEase(Ease.InExpo).SetDelay(5f).Kill();
        host.Step(32, Frame);

        Assert.False(stale.IsActive);
        Assert.True(fresh.IsActive);
        Assert.Equal(0.5f, newValue, 4);
        Assert.Equal(0f, oldValue);
    }
}
