using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Engine.Tests.Tweening;

/// <summary>Kills by target reach tweens made this frame and end the rest in the order they were made, whether a tween has played yet or not.</summary>
public class KillOrderTests
{
    private const float Frame = 1f / 64f;

    // A and B have played a frame and have been looked up; C, D and E were made this frame. Whatever ended first, a kill by target runs the
    // kill callbacks of the rest in the order the tweens were made.
    [Theory]
    [InlineData("")]
    [InlineData("E")]
    [InlineData("D")]
    [InlineData("C")]
    [InlineData("A")]
    [InlineData("C E")]
    [InlineData("E D")]
    [InlineData("B D E")]
    public void A_kill_by_target_ends_the_rest_in_the_order_they_were_made(string endedFirst)
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var calls = new List<string>();
        var tweens = new Dictionary<string, Tween>();
        Tween Make(string name) => tweens[name] = node.TweenLocalY(10f, 1f).OnKill(() => calls.Add(name));
        Make("A");
        Make("B");
        host.Step(1, Frame);
        // A and B are found by their target once they have played, as C, D and E are before they have.
        Assert.True(Tweens.IsTweening(node));
        Make("C");
        Make("D");
        Make("E");
        var order = new List<string> { "A", "B", "C", "D", "E" };

        foreach (var name in endedFirst.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            tweens[name].Kill();
            order.Remove(name);
        }
        calls.Clear();

        Assert.True(Tweens.IsTweening(node));
        Assert.Equal(order.Count, Tweens.Kill(node));
        Assert.Equal(order, calls);
        Assert.False(Tweens.IsTweening(node));
    }

    [Fact]
    public void A_tween_made_this_frame_is_found_by_its_target_until_it_becomes_a_step()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var other = new Node("other");
        var step = node.TweenLocalY(10f, 1f);
        var alone = other.TweenLocalY(10f, 1f);

        Assert.True(Tweens.IsTweening(node));
        var sequence = Tweens.Sequence().Append(step);
        Assert.False(Tweens.IsTweening(node));
        Assert.True(Tweens.IsTweening(other));

        Assert.Equal(0, Tweens.Kill(node));
        Assert.Equal(1, Tweens.Kill(other));
        Assert.True(sequence.IsActive);
        Assert.False(alone.IsActive);
        host.Step(80, Frame);
        Assert.Equal(10f, node.LocalPosition.Y);
        Assert.Equal(0f, other.LocalPosition.Y);
    }
}
