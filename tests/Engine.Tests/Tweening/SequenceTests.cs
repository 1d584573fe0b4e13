/*
 * Checks sequences: how Append, Join and AppendInterval place steps in time, how nested sequences
 * play, and how ending a sequence ends its steps. CoinBurst builds the largest case, staggered
 * inner sequences joined under an outer one, and records landing times for two of the tests. The
 * other tests build small sequences and compare positions and callback order after a number of
 * frames. OutQuad and OutCubic work out expected positions independently of the engine, and the
 * comparers at the end allow for small differences.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.Tweening;

namespace FishBox.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// A power of two, so frame times add up exactly, and short enough that the 0.01 s stagger
    /// spans about five frames.
    /// </summary>
    private const float Frame = 1f / 512f;
    private const int Coins = 6;

    /// <summary>
    /// The curve expected of steps that set no ease.
    /// </summary>
    private static float OutQuad(float t) => t * (2f - t);

    private static float OutCubic(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    /// <summary>The coin burst: coin i waits i × 0.01 s, springs to its ring point, then flies to the icon.</summary>
    private sealed class CoinBurst
    {
        public readonly Node[] Coins = new Node[SequenceTests.Coins];
        public readonly Vector3[] Ring = new Vector3[SequenceTests.Coins];
        public readonly double[] Landed = new double[SequenceTests.Coins];
        public readonly Vector3 Icon = new(500f, 300f, 0f);
        public double AllLanded = -1;

        public CoinBurst()
        {
            var outer = Tweens.Sequence().OnComplete(() => AllLanded = Time.ScaledTime);
            // Inside this class Coins is the node array, which hides the outer constant of the
            // same name. The field initializers therefore name the constant in full.
            for (var i = 0; i < Coins.Length; i++)
            {
                var coin = Coins[i] = new Node("coin" + i);
                Ring[i] = new Vector3(100f + 10f * i, -50f, 0f);
                Landed[i] = -1;
                // A for loop has one variable shared by all its passes. Without this copy each
                // completion would see the final value 6 and index past the end of Landed.
                var index = i;
                var inner = Tweens.Sequence()
                    .AppendInterval(i * 0.01f)
                    .Append(coin.TweenLocalPosition(Ring[i], 0.3f))
                    .Append(coin.TweenLocalPosition(Icon, 0.5f).SetEase(Ease.OutCubic))
                    .OnComplete(() => Landed[index] = Time.ScaledTime);
                // The first inner sequence is appended and the rest join it, so all of them start
                // at time 0 and the stagger comes from their own leading intervals. The outer
                // sequence ends with the longest one, that of the last coin.
                if (i == 0)
                    outer.Append(inner);
                else
                    outer.Join(inner);
            }
        }
    }

    /// <summary>
    /// Rounds to the nearest whole frame, so the time reached can be slightly off: 0.15 s is 76.8
    /// frames and becomes 77. Tests that need the precise time read Time.ScaledTime afterwards.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    [Fact]
    public void Joined_staggered_steps_start_one_interval_apart()
    {
        using var host = new HeadlessHost();
        var burst = new CoinBurst();

        for (var i = 1; i < Coins; i++)
        {
            // The last frame at which coin i is still waiting. For coin 1, 0.01 s is 5.12 frames,
            // so it rests at frame 5 and has moved at frame 6.
            var lastStill = (int)MathF.Floor(i * 0.01f / Frame);
            // Subtracting the frames already played turns the absolute frame number into a step
            // count. From coin 2 on this is 4 frames, for example 10 - 6.
            host.Step(lastStill - (int)Time.FrameCount, Frame);
            Assert.Equal(Vector3.Zero, burst.Coins[i].LocalPosition);
            Assert.NotEqual(Vector3.Zero, burst.Coins[i - 1].LocalPosition);
            host.Step(1, Frame);
            Assert.NotEqual(Vector3.Zero, burst.Coins[i].LocalPosition);
        }
    }

    [Fact]
    public void The_second_leg_starts_where_the_first_ended_and_completions_follow_the_last_step()
    {
        using var host = new HeadlessHost();
        var burst = new CoinBurst();

        host.Step(Frames(0.15f), Frame);
        var now = (float)Time.ScaledTime;
        // Coin 0 has no wait and starts from the origin, so its position is its ring point scaled
        // by the eased progress.
        Assert.Equal(burst.Ring[0] * OutQuad(now / 0.3f), burst.Coins[0].LocalPosition, new Vector3Comparer(0.01f));

        // Now at 282 frames, about 0.55 s. Every coin is in its second leg: coin 0 is about 50%
        // through it and coin 5, which started 0.05 s later, about 40%.
        host.Step(Frames(0.4f), Frame);
        now = (float)Time.ScaledTime;
        for (var i = 0; i < Coins; i++)
        {
            var t = (now - i * 0.01f - 0.3f) / 0.5f;
            // Interpolating from the ring point, not the origin, is what checks that the second
            // leg reads its start after the first has ended.
            var expected = Vector3.Lerp(burst.Ring[i], burst.Icon, OutCubic(t));
            Assert.Equal(expected, burst.Coins[i].LocalPosition, new Vector3Comparer(0.01f));
        }

        // Reaches frame 436, about 0.852 s, just past the last landing at 0.8 + 5 × 0.01 = 0.85 s.
        // A shorter step would leave coin 5 in flight.
        host.Step(Frames(0.3f), Frame);
        for (var i = 0; i < Coins; i++)
        {
            Assert.Equal(burst.Icon, burst.Coins[i].LocalPosition);
            // A completion runs on a frame, not at the precise end time, so the recorded time may
            // lag a little.
            Assert.Equal(0.8 + i * 0.01, burst.Landed[i], 2 * Frame);
        }
        // Compared exactly: the outer completion has to run in the same frame as the last coin's.
        Assert.Equal(burst.Landed[Coins - 1], burst.AllLanded);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Kills_by_target_do_not_reach_steps_and_killing_the_sequence_ends_its_open_steps()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var calls = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(node.TweenLocalY(10f, 0.25f).OnKill(() => calls.Add("first kill")))
            .Append(node.TweenLocalY(20f, 0.25f).OnKill(() => calls.Add("second kill")).OnComplete(() => calls.Add("second complete")))
            .SetId("seq")
            .OnComplete(() => calls.Add("sequence complete"))
            .OnKill(() => calls.Add("sequence kill"));
        // At about 0.3 s the first step is over and the second is under way, so the kill below
        // meets one finished step and one open step.
        host.Step(Frames(0.3f), Frame);

        Assert.Equal(0, Tweens.Kill(node));
        Assert.False(Tweens.IsTweening(node));
        Assert.True(sequence.IsActive);
        Assert.Equal(1, Tweens.KillById("seq"));

        // The kill does not ask for completion, so neither "second complete" nor "sequence
        // complete" appears, and the sequence's own callback comes after those of its steps.
        Assert.Equal(["first kill", "second kill", "sequence kill"], calls);
        var y = node.LocalPosition.Y;
        host.Step(Frames(0.3f), Frame);
        Assert.Equal(y, node.LocalPosition.Y);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Completing_a_sequence_plays_every_step_to_its_end_in_order()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var calls = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(node.TweenLocalY(10f, 1f).OnComplete(() => calls.Add("up " + node.LocalPosition.Y)))
            .AppendInterval(1f)
            .Join(node.TweenLocalScale(new Vector3(2f), 0.5f))
            .Append(node.TweenLocalY(-10f, 1f).OnComplete(() => calls.Add("down " + node.LocalPosition.Y)))
            .OnComplete(() => calls.Add("done"));
        host.Step(4, Frame);

        sequence.Kill(complete: true);

        Assert.Equal(["up 10", "down -10", "done"], calls);
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }

    [Fact]
    public void A_join_after_a_later_step_starts_with_that_step_and_the_next_append_waits_for_the_longer_of_the_two()
    {
        using var host = new HeadlessHost();
        var first = new Node("first");
        var second = new Node("second");
        var joined = new Node("joined");
        var after = new Node("after");
        Tweens.Sequence()
            .Append(first.TweenLocalY(10f, 0.5f).SetEase(Ease.Linear))
            .Append(second.TweenLocalY(10f, 0.5f).SetEase(Ease.Linear))
            .Join(joined.TweenLocalY(10f, 0.75f).SetEase(Ease.Linear))
            .Append(after.TweenLocalY(10f, 0.25f).SetEase(Ease.Linear));

        host.Step(Frames(0.25f), Frame);
        Assert.Equal((5f, 0f, 0f), (first.LocalPosition.Y, second.LocalPosition.Y, joined.LocalPosition.Y));

        // Joined to the second step, which starts at 0.5 s, not to the sequence's start.
        host.Step(Frames(0.5f), Frame);
        // At 0.75 s the second step is 0.25 of 0.5 s in, giving 5, and the joined one 0.25 of 0.75
        // s, giving 10/3.
        Assert.Equal((10f, 5f, 10f / 3f), (first.LocalPosition.Y, second.LocalPosition.Y, joined.LocalPosition.Y), new TupleComparer(1e-4f));

        // The second step ends at 1 s, the joined one at 1.25 s: the next append starts then.
        host.Step(Frames(0.375f), Frame);
        // At 1.125 s the second step is done but the joined one has run 0.625 of its 0.75 s, so
        // the last step must still be at 0.
        Assert.Equal((10f, 10f * 0.625f / 0.75f, 0f), (second.LocalPosition.Y, joined.LocalPosition.Y, after.LocalPosition.Y), new TupleComparer(1e-4f));
        host.Step(Frames(0.25f), Frame);
        // At 1.375 s the last step is 0.125 s into its 0.25 s.
        Assert.Equal((10f, 5f), (joined.LocalPosition.Y, after.LocalPosition.Y), new TupleComparer(1e-4f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sequences_nested_three_deep_play_their_steps_in_time_and_end_inside_out(bool killed)
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var calls = new List<string>();
        var innermost = Tweens.Sequence()
            .Append(node.TweenLocalY(10f, 0.5f).SetEase(Ease.Linear).OnKill(() => calls.Add("tween")))
            .OnKill(() => calls.Add("innermost"));
        // The two 0.25 s intervals add up, so the innermost tween starts at 0.5 s of outer time
        // and ends at 1 s.
        var middle = Tweens.Sequence().AppendInterval(0.25f).Append(innermost).OnKill(() => calls.Add("middle"));
        var outer = Tweens.Sequence().AppendInterval(0.25f).Append(middle).OnKill(() => calls.Add("outer"));

        host.Step(Frames(0.5f), Frame);
        Assert.Equal(0f, node.LocalPosition.Y);
        host.Step(Frames(0.25f), Frame);
        Assert.Equal(5f, node.LocalPosition.Y, 1e-3f);
        if (killed)
        {
            // Killing the outermost sequence halfway through the tween has to reach down through
            // both inner ones. The callback order is the same as for a natural end.
            outer.Kill();
            host.Step(Frames(0.5f), Frame);
            Assert.Equal(5f, node.LocalPosition.Y, 1e-3f);
        }
        else
        {
            host.Step(Frames(0.25f), Frame);
            Assert.Equal(10f, node.LocalPosition.Y);
        }

        Assert.Equal(["tween", "innermost", "middle", "outer"], calls);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void A_running_tween_cannot_become_a_step()
    {
        using var host = new HeadlessHost();
        Log.OutputEnabled = false;
        var node = new Node("n");
        var running = node.TweenLocalY(10f, 1f);
        host.Step();

        var sequence = Tweens.Sequence().Append(running);
        // 64 frames of 1/32 s are 2 s, well past the tween's 1 s, so it has time to finish after
        // the attempt to append it.
        host.Step(64, Frame * 16);

        Assert.Equal(10f, node.LocalPosition.Y);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// Compares each element within the tolerance. It implements both tuple sizes, so the same type
    /// serves assertions on two values and on three.
    /// </summary>
    private sealed class TupleComparer(float tolerance) : IEqualityComparer<(float, float, float)>, IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2) && Near(a.Item3, b.Item3);

        public bool Equals((float, float) a, (float, float) b) => Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2);

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so a
        /// constant is returned.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;

        public int GetHashCode((float, float) v) => 0;

        private bool Near(float a, float b) => MathF.Abs(a - b) <= tolerance;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Measures the straight-line distance between the points, so the tolerance bounds the
        /// combined error of the three components, not each one separately.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
