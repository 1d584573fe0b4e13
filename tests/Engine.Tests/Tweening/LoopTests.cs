using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Engine.Tests.Tweening;

public class LoopTests
{
    private const float Frame = 0.1f;

    // The attention pulse of the home screen's start button: grow by 0.1 in 0.3 s, then swing back and forth for ever.
    private static void PlayPulse(Node node)
    {
        Tweens.Kill(node);
        var s = node.LocalScale;
        node.TweenLocalScale(new Vector3(s.X + 0.1f, s.Y + 0.1f, s.Z), 0.3f).SetEase(Ease.InSine).OnKill(() =>
        {
            var c = node.LocalScale;
            node.TweenLocalScale(new Vector3(c.X - 0.1f, c.Y - 0.1f, c.Z), 0.6f)
                .SetEase(Ease.InSine)
                .SetLoops(-1, LoopType.Yoyo);
        });
    }

    private static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    public static TheoryData<int, float> PulseScale => new()
    {
        { 1, 1f + 0.1f * InSine(1f / 3f) },
        { 3, 1.1f },
        // The swing starts on the update after the grow ended: 0.1 s into the first swing down.
        { 4, 1.1f - 0.1f * InSine(1f / 6f) },
        { 6, 1.1f - 0.1f * InSine(0.5f) },
        { 9, 1f },
        // Back up: the swing down played backwards, so 0.4 s up is where 0.2 s down was.
        { 13, 1.1f - 0.1f * InSine(1f / 3f) },
        { 15, 1.1f },
        { 21, 1f },
        { 603, 1.1f },
        { 606, 1.1f - 0.1f * InSine(0.5f) },
    };

    [Theory]
    [MemberData(nameof(PulseScale))]
    public void Pulse_grows_then_swings_between_its_two_scales(int frames, float expected)
    {
        using var host = new HeadlessHost();
        var node = new Node("button") { LocalScale = Vector3.One };
        PlayPulse(node);

        host.Step(frames, Frame);

        Assert.Equal(expected, node.LocalScale.X, 1e-4f);
        Assert.Equal(expected, node.LocalScale.Y, 1e-4f);
        Assert.Equal(1f, node.LocalScale.Z);
    }

    [Fact]
    public void Killing_the_swing_stops_the_pulse_where_it_is()
    {
        using var host = new HeadlessHost();
        var node = new Node("button");
        PlayPulse(node);
        host.Step(6, Frame);

        Assert.Equal(1, Tweens.Kill(node));
        var stopped = node.LocalScale;
        host.Step(10, Frame);

        Assert.Equal(stopped, node.LocalScale);
        Assert.Equal(0, Tweens.PlayingCount);
    }
}
