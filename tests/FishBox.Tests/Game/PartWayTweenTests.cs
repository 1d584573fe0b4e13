using System.Globalization;
using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.Tests.UI;
using FishBox.UI;

namespace FishBox.Tests.Game;

/// <summary>
/// The game's own tweens part-way through, not only at their ends: each at a few fractions of its duration
/// against its curve, written out here as the curves are defined (not read from the engine's table).
/// </summary>
public class PartWayTweenTests
{
    private const float BackOvershoot = 1.70158f;

    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (var tween in new[] { "coin burst", "coin landing", "floating gold text", "gold counter", "mask fade in", "mask fade out" })
        {
            foreach (var fraction in new[] { 0.2f, 0.5f, 0.8f })
                data.Add(tween, fraction);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_game_tween_part_way_through_is_where_its_curve_puts_it(string tween, float fraction)
    {
        using var probe = Start(tween);

        Play(probe.Game, probe.StartsAt + fraction * probe.Duration);

        var e = probe.Curve(fraction);
        var expected = probe.Clamp(probe.From + (probe.To - probe.From) * e);
        Assert.True(MathF.Abs(expected - probe.Read()) <= probe.Tolerance, $"{tween} at {fraction:0.0} of its time: {probe.Read()}, expected {expected}");
    }

    private static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    private static float OutCubic(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    private static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);

    private static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    private static float OutBack(float t) => 1f - InBack(1f - t);

    /// <summary>Plays frames of at most 1/60 s until exactly <paramref name="seconds"/> have passed.</summary>
    private static void Play(GameTestHost game, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        game.Step(frames, seconds / frames);
    }

    private static Probe Start(string tween) => tween switch
    {
        "coin burst" => CoinLeg(landing: false),
        "coin landing" => CoinLeg(landing: true),
        "floating gold text" => GoldChange(counter: false),
        "gold counter" => GoldChange(counter: true),
        "mask fade in" => MaskFade(closing: false),
        "mask fade out" => MaskFade(closing: true),
        _ => throw new ArgumentOutOfRangeException(nameof(tween), tween, "no such tween in the table"),
    };

    // One coin: no stagger; the burst to its ring point in 0.3 s (the default curve), then to the icon in 0.5 s.
    private static Probe CoinLeg(bool landing)
    {
        var rig = GameBootRig.AtHome();
        var start = new Vector3(-300, -450, 0);
        var end = Vector3.Zero;
        EngineRandom.Seed(5);
        var ring = MenuUI.ScatterPoints(130, start, 1, 60)[0];
        EngineRandom.Seed(5);
        rig.Menu.FlyCoins(1, start, end, 130, null);
        var coin = rig.Menu.goldIcon.FindChild("0")!;
        // Along the leg's straight line: the share of the way from its start, read off the coin's position.
        var (from, to) = landing ? (ring, end) : (start, ring);
        float Along() => Vector3.Dot(coin.LocalPosition - from, to - from) / (to - from).LengthSquared();
        return landing
            ? new Probe(rig, rig.Game, 0.3f, 0.5f, Along, 0f, 1f, OutCubic, 1e-4f)
            : new Probe(rig, rig.Game, 0f, 0.3f, Along, 0f, 1f, OutQuad, 1e-4f);
    }

    // A gain of 2600 from 5000: the counter counts in 1 s (OutCubic), the difference rises 50 in 0.5 s (OutSine).
    private static Probe GoldChange(bool counter)
    {
        var rig = GameBootRig.AtHome();
        rig.Game.RunFor(1.1f);
        var menu = rig.Menu;
        var counterY = menu.currencyText.Node.LocalPosition.Y;
        GameData.Instance().ChangeGold(2600, true);
        return counter
            ? new Probe(rig, rig.Game, 0f, 1f, () => int.Parse(menu.currencyText.Text, CultureInfo.InvariantCulture), 5000f, 7600f, OutCubic, 1f)
            : new Probe(rig, rig.Game, 0f, 0.5f, () => menu.cloneText.Node.LocalPosition.Y, counterY, counterY + 50f, OutSine, 1e-3f);
    }

    // The pop mask: up to 0.8 in 0.3 s (InBack) under an opening pop, down to 0 (OutBack) as the only pop closes.
    private static Probe MaskFade(bool closing)
    {
        var rig = new UiRig();
        rig.AddPreloaded("Pops", "Pop", VIEWTYPE.Pop);
        rig.Manager.OpenUniDialogAsync("Pop", VIEWTYPE.Pop, []);
        var group = rig.PopMask.GetComponent<CanvasGroup>()!;
        if (!closing)
            return new Probe(rig, rig.Game, 0f, 0.3f, () => group.Alpha, 0f, 0.8f, InBack, 1e-4f, Unit: true);
        rig.Game.RunFor(0.4f);
        UiRig.ViewOf(rig.Manager.PopLayer.GetChild(rig.Manager.PopLayer.ChildCount - 1)).Close();
        return new Probe(rig, rig.Game, 0f, 0.3f, () => group.Alpha, 0.8f, 0f, OutBack, 1e-4f, Unit: true);
    }

    /// <summary>
    /// A tween under way: it starts <see cref="StartsAt"/> seconds after the next frame begins and runs
    /// <see cref="Duration"/>; <see cref="Read"/> gives its value. A unit value (an alpha) is clamped to 0..1 where it is stored.
    /// </summary>
    private sealed record Probe(
        IDisposable Rig, GameTestHost Game, float StartsAt, float Duration, Func<float> Read, float From, float To,
        Func<float, float> Curve, float Tolerance, bool Unit = false) : IDisposable
    {
        public float Clamp(float value) => Unit ? Math.Clamp(value, 0f, 1f) : value;

        public void Dispose() => Rig.Dispose();
    }
}
