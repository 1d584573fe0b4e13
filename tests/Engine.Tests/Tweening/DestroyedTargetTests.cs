/*
 * Checks what becomes of tweens when the node they move is destroyed part-way. Each test starts
 * tweens, steps into them, destroys a node and then steps past their planned end, to show that
 * they die quietly and do not hold up a surrounding sequence.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Engine.Tests.Tweening;

public class DestroyedTargetTests
{
    /// <summary>
    /// A power of two, so adding frames up is exact in floating point.
    /// </summary>
    private const float Frame = 1f / 64f;

    [Fact]
    public void A_tween_of_a_destroyed_node_is_killed_without_touching_it_or_completing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var node = new Node("n");
        var calls = new List<string>();
        node.TweenLocalY(100f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var value = 0f;
        // Moves the node through a closure, so SetTarget is what ties this tween to the node's
        // life.
        Tweens.To(() => value, v => { value = v; node.LocalPosition = new(value, node.LocalPosition.Y, 0f); }, 100f, 1f)
            .SetTarget(node)
            .OnKill(() => calls.Add("setter kill"));
        host.Step(16, Frame);

        EngineObject.Destroy(node);
        host.Step();
        // Read after the destroy has taken effect; the 64 frames that follow would have finished
        // both tweens.
        var left = node.LocalPosition;
        host.Step(64, Frame);

        Assert.True(node.Destroyed);
        Assert.Equal(left, node.LocalPosition);
        Assert.Equal(["kill", "setter kill"], calls);
        Assert.False(Tweens.IsTweening(node));
        Assert.Equal(0, Tweens.PlayingCount);
        Assert.Empty(log);
    }

    [Fact]
    public void A_sequence_goes_on_past_a_step_whose_node_was_destroyed()
    {
        using var host = new HeadlessHost();
        var doomed = new Node("doomed");
        var kept = new Node("kept");
        var completed = false;
        Tweens.Sequence()
            .Append(doomed.TweenLocalY(10f, 0.5f))
            .Join(kept.TweenLocalY(10f, 0.5f))
            .Append(kept.TweenLocalY(20f, 0.5f))
            .OnComplete(() => completed = true);
        host.Step(8, Frame);

        EngineObject.Destroy(doomed);
        // The destroy comes at 0.125 seconds, inside the first step; a further full second covers
        // the rest of the one-second sequence.
        host.Step(64, Frame);

        Assert.Equal(20f, kept.LocalPosition.Y);
        Assert.True(completed);
    }
}
