/*
 * Ends a tween or a sequence in each of several ways, then makes further calls on the dead object
 * and checks that nothing moves, fires or is registered. Each theory case steps to the half-way
 * point, applies the named ending, records the node's position and only then makes the late calls.
 * Later frames would reveal any call that had taken effect.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Engine.Tests.Tweening;

/// <summary>A tween or sequence that has ended, however it ended, ignores every call made on it afterwards.</summary>
public class EndedTweenTests
{
    /// <summary>
    /// Exactly representable, which allows the exact position checks: 16 frames are precisely 0.25
    /// seconds.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Each name must have a case in the switch below; one without it would leave the tween running
    /// and fail the first IsActive check.
    /// </summary>
    public static TheoryData<string> TweenEnds => new() { "completed", "killed", "killed completing", "killed by target", "killed by id", "node destroyed", "sequence killed" };

    [Theory]
    [MemberData(nameof(TweenEnds))]
    public void Every_call_on_an_ended_tween_does_nothing(string end)
    {
        using var host = new HeadlessHost();
        Log.OutputEnabled = false;
        var node = new Node("n");
        var other = new Node("other");
        var tween = node.TweenLocalY(100f, 0.5f).SetEase(Ease.Linear).SetId("move");
        // The tween joins a sequence in this one case, so that ending the parent is what ends it;
        // otherwise it runs at top level.
        var sequence = end == "sequence killed" ? Tweens.Sequence().Append(tween) : null;
        host.Step(16, Frame);
        Assert.Equal(50f, node.LocalPosition.Y);
        switch (end)
        {
            // Another 16 frames bring it to the full 0.5 seconds.
            case "completed":
                host.Step(16, Frame);
                break;
            case "killed":
                tween.Kill();
                break;
            case "killed completing":
                tween.Kill(complete: true);
                break;
            case "killed by target":
                Tweens.Kill(node);
                break;
            case "killed by id":
                Tweens.KillById("move");
                break;
            case "node destroyed":
                // Destroyed at the end of the frame; the next update kills the tween.
                EngineObject.Destroy(node);
                host.Step(2, Frame);
                break;
            case "sequence killed":
                sequence!.Kill();
                break;
        }
        Assert.False(tween.IsActive);
        // Taken after the ending, because the resting place depends on it: a plain kill stays at
        // 50, while running to the end gives 100.
        var y = node.LocalPosition.Y;
        var calls = new List<string>();

        // Tries to revive the tween with an endless loop, a new id, a new target and callbacks.
        // Had any been accepted, the checks below would find it.
        tween.SetEase(Ease.InExpo).SetDelay(1f).SetLoops(-1, LoopType.Yoyo).SetId("again").SetTarget(other)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill")).OnUpdate(() => calls.Add("update"));
        tween.Kill(complete: true);
        tween.Kill();
        // Offering a dead tween to a live sequence must not restart it.
        var adopter = Tweens.Sequence().Append(tween);
        host.Step(64, Frame);

        Assert.False(tween.IsActive);
        Assert.Equal(y, node.LocalPosition.Y);
        Assert.Empty(calls);
        Assert.False(Tweens.IsTweening(other));
        Assert.Equal(0, Tweens.Kill(other));
        // Neither the new id nor the old one may find the tween, since the end also removed it
        // from lookup.
        Assert.Equal(0, Tweens.KillById("again"));
        Assert.Equal(0, Tweens.KillById("move"));
        // The sequence it was offered to took no step: it ended at once, empty.
        Assert.False(adopter.IsActive);
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("killed")]
    [InlineData("killed completing")]
    public void Every_call_on_an_ended_sequence_does_nothing_and_a_tween_offered_to_it_plays_on_its_own(string end)
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var other = new Node("other");
        var sequence = Tweens.Sequence().Append(node.TweenLocalY(100f, 0.25f)).SetId("seq");
        // Eight frames are 0.125 seconds, half of the sequence; the 16 in the completed case run
        // well past its end.
        host.Step(8, Frame);
        switch (end)
        {
            case "completed":
                host.Step(16, Frame);
                break;
            case "killed":
                sequence.Kill();
                break;
            case "killed completing":
                sequence.Kill(complete: true);
                break;
        }
        var y = node.LocalPosition.Y;
        var calls = new List<string>();

        // Begins as a top-level tween, and stays one because the ended sequence does not adopt it.
        var late = other.TweenLocalY(10f, 0.25f);
        sequence.Append(late).Join(other.TweenLocalScale(System.Numerics.Vector3.Zero, 0.25f)).AppendInterval(1f)
            .SetId("again").SetTarget(other).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // Must not reach the two tweens just offered; killing them here would stop the movement
        // checked below.
        sequence.Kill(complete: true);
        // Half a second, twice what either offered tween needs to finish.
        host.Step(32, Frame);

        Assert.False(sequence.IsActive);
        Assert.Equal(y, node.LocalPosition.Y);
        Assert.Empty(calls);
        Assert.Equal(0, Tweens.KillById("again"));
        Assert.Equal(0, Tweens.KillById("seq"));
        // The tweens offered to it stayed top-level tweens of their own and played.
        Assert.Equal(10f, other.LocalPosition.Y);
        Assert.Equal(System.Numerics.Vector3.Zero, other.LocalScale);
        Assert.False(late.IsActive);
    }
}
