/*
 * Reads the thread's allocated byte count before and after a piece of work to hold the tween
 * system to a memory budget. One test makes a tween through its usual entry point and again by
 * bare constructor, and expects equal byte counts. The other plays a mixed load of tweens for 96
 * updates and expects zero bytes. Both run an unmeasured round first, because growing collections
 * and first-use setup would add bytes of their own.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.Tweening;

/// <summary>Making a tween allocates the tween and nothing else; frames that make none allocate nothing.</summary>
public class TweenAllocationTests
{
    /// <summary>
    /// A power of two is exact in a float, so 96 updates add up to exactly 1.5 seconds with no
    /// rounding drift.
    /// </summary>
    private const float Frame = 1f / 64f;
    /// <summary>
    /// Static, so the getter and setter capture nothing and no closure is counted against a tween.
    /// </summary>
    private static float _value;
    private static readonly Func<float> Getter = static () => _value;
    private static readonly Action<float> Setter = static v => _value = v;

    public static TheoryData<string> Kinds => new() { "float", "local y", "local position", "alpha", "sequence" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Making_a_tween_allocates_only_the_tween(string kind)
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var group = node.AddComponent<CanvasGroup>();
        Func<Playable> make = kind switch
        {
            "float" => () => Tweens.To(Getter, Setter, 1f, 1f),
            "local y" => () => node.TweenLocalY(1f, 1f),
            "local position" => () => node.TweenLocalPosition(Vector3.One, 1f),
            "alpha" => () => group.TweenAlpha(0f, 1f),
            _ => () => Tweens.Sequence(),
        };
        // Builds the same type with the same arguments as the matching arm above; a new kind needs
        // an arm in both switches, or it falls through to the sequence.
        Func<object> bare = kind switch
        {
            "float" => () => new FloatTween(Getter, Setter, 1f, 1f),
            "local y" => () => new LocalYTween(node, 1f, 1f),
            "local position" => () => new LocalPositionTween(node, Vector3.One, 1f),
            "alpha" => () => new AlphaTween(group, 0f, 1f),
            _ => () => new Sequence(),
        };
        // A first round gives the live list and the map by target their room, as in a game that has been running.
        for (var i = 0; i < 8; i++)
            make();
        Tweens.Kill(node);
        Tweens.Kill(group);
        host.Step(2, Frame);
        // An unmeasured call keeps first-use costs of the constructor out of the numbers below.
        bare();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var made = make();
        var facility = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        bare();
        var alone = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(made.IsActive);
        // Without this, two readings of zero would pass as equal and prove nothing.
        Assert.True(alone > 0);
        Assert.Equal(alone, facility);
    }

    [Fact]
    public void Frames_that_make_no_tween_allocate_nothing_while_tweens_play_loop_complete_and_are_killed()
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        var coins = new Node[12];
        for (var i = 0; i < coins.Length; i++)
            coins[i] = new Node("coin", root);
        var pulse = new Node("pulse");
        var counter = 0;
        var ended = 0;
        // The delegates are made once here, outside the measured loop, and reused by both rounds.
        Action onEnd = () => ended++;
        Func<int> count = () => counter;
        Action<int> show = v => counter = v;

        void Start()
        {
            var outer = Tweens.Sequence().OnComplete(onEnd);
            for (var i = 0; i < coins.Length; i++)
            {
                // Runs for i * 0.01 + 0.3 + 0.5 seconds, so the last coin (i = 11) ends at 0.91 s,
                // well inside the 1.5 s round.
                var inner = Tweens.Sequence()
                    .AppendInterval(i * 0.01f)
                    .Append(coins[i].TweenLocalPosition(new Vector3(i, 10f, 0f), 0.3f))
                    .Append(coins[i].TweenLocalPosition(Vector3.Zero, 0.5f).SetEase(Ease.OutCubic))
                    .OnComplete(onEnd);
                if (i == 0)
                    outer.Append(inner);
                else
                    outer.Join(inner);
            }
            // Would need 1 s, but is killed after 41 updates (about 0.64 s), so it ends by kill
            // and not by completion.
            Tweens.To(count, show, 1000, 1f).SetId("counter").SetEase(Ease.OutCubic).OnKill(onEnd);
            // Loops without end, so the kill by target in Play is what ends it.
            pulse.TweenLocalScale(new Vector3(1.1f), 0.6f).SetLoops(-1, LoopType.Yoyo).OnKill(onEnd);
            // Ends by itself at 0.25 + 2 * 0.5 = 1.25 s, which is update 80 of 96.
            root.TweenLocalY(5f, 0.5f).SetDelay(0.25f).SetLoops(2).OnComplete(onEnd);
        }

        // Frames that end some, kill some by target and by id, and let the rest run.
        long Play()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 96; frame++)
            {
                // Drives the runner directly, so the rest of a host frame is not measured.
                Tweens.Runner.Update(Frame);
                if (frame == 40)
                    Tweens.KillById("counter");
                if (frame == 90)
                    Tweens.Kill(pulse);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Start();
        Play();
        // The sequences and the delayed tween completed, the counter and the pulse were killed.
        var endedInARound = ended;
        // Twelve inner sequences, the outer one, the delayed tween, the counter and the pulse: 16
        // ends.
        Assert.Equal(coins.Length + 4, endedInARound);
        Assert.Equal(0, Tweens.PlayingCount);
        // The second round repeats the load with collections already grown; Start itself
        // allocates, so it stays outside the measurement.
        Start();
        var allocated = Play();

        Assert.Equal(0, allocated);
        Assert.Equal(2 * endedInARound, ended);
        Assert.Equal(0, Tweens.PlayingCount);
    }
}
