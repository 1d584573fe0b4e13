/*
 * Plays the same scenes with reduced motion on and off, and compares where things are with when
 * they happen. The tests boot the game to its home view, set the flag, step frames by hand and
 * sample scales, rotations, textures, log lines and coin positions. Timing is held to the same
 * window in both modes, while the path of the coins and the scale of the pop must differ. The last
 * test leaves the screens aside and checks how a desktop setting is adopted into the preferences.
 */
using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.Storage;
using FishBox.Engine.UI;
using FishBox.Fx;
using FishBox.Game;

namespace FishBox.Tests.Game;

/// <summary>"Reduce motion": how things move changes, never when anything happens.</summary>
public class ReducedMotionTests
{
    /// <summary>
    /// Length of one step in seconds; the payment test adds it up per Step to tell at what time the
    /// gold arrived.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Boots, sets the flag while still at home, then enters the game view, so the view is created
    /// under the chosen mode. The 1.5 s run lets the view settle before a test taps the box. The
    /// caller owns the rig and disposes it.
    /// </summary>
    private static GameBootRig InGame(bool reduced)
    {
        var rig = GameBootRig.AtHome();
        ReducedMotion.Set(reduced);
        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => rig.ViewNamed("GameView") is not null, "the game view");
        rig.Game.RunFor(1.5f);
        return rig;
    }

    [Fact]
    public void The_sunburst_and_the_water_stand_still_and_the_start_button_stops_pulsing()
    {
        using var rig = GameBootRig.AtHome();
        var label = rig.ViewNamed("HomeView")!.GetComponent<HomeView>()!.startBtn.GetChild(0);
        var pulsing = label.LocalScale;
        rig.Game.RunFor(0.2f);
        // Proves the label really pulses first; without this, the later check for a scale of one
        // could pass on a label that never moved.
        Assert.NotEqual(pulsing, label.LocalScale);

        ReducedMotion.Set(true);
        rig.Game.RunFor(1f);
        Assert.Equal(Vector3.One, label.LocalScale);

        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => rig.ViewNamed("GameView") is not null, "the game view");
        var view = rig.ViewNamed("GameView")!;
        var sunburst = view.GetComponentInChildren<Rotator>()!.Node;
        var water = view.GetComponentInChildren<NoiseTextureCycler>()!;
        // One step lets the components act once in the new view before their state is sampled as
        // the baseline.
        rig.Game.Step();
        var angle = sunburst.LocalRotation;
        var texture = water.material?.GetTexture("_NoiseTex");
        // The "index:" log lines serve as a counter of texture changes: no new line in 2 s means
        // the water stood still.
        var steps = rig.Game.Logs.Count(l => l.Text.StartsWith("index:", StringComparison.Ordinal));

        rig.Game.RunFor(2f);

        Assert.Equal(angle, sunburst.LocalRotation);
        Assert.Same(texture, water.material?.GetTexture("_NoiseTex"));
        Assert.Equal(steps, rig.Game.Logs.Count(l => l.Text.StartsWith("index:", StringComparison.Ordinal)));

        // Switched off again, everything moves as it always did: the water ten steps a second.
        ReducedMotion.Set(false);
        // Ten changes are due in this second; 9 to 11 leaves room for one falling on either edge.
        rig.Game.RunFor(1f);
        Assert.NotEqual(angle, sunburst.LocalRotation);
        Assert.InRange(rig.Game.Logs.Count(l => l.Text.StartsWith("index:", StringComparison.Ordinal)) - steps, 9, 11);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turn_pays_once_at_the_same_instant_with_or_without_motion(bool reduced)
    {
        using var rig = InGame(reduced);
        var menu = rig.Menu;
        var before = Preferences.GetInt("GoldKey", -1);
        var updates = 0;
        // Counts the gold updates, so that a payment made twice shows even if the stored sum
        // happened to look right.
        EventCenter.AddListener("UpdateGold", _ => updates++, this, false);
        rig.Tap("GameView.gameManager.openBtn");
        var pop = rig.Pop<SettlementPop>()!;
        // Taken right after the tap and in the icon's local space, the space in which the coins'
        // positions are read later.
        var start = menu.goldIcon.InverseTransformPoint(pop.yuanbao.Position);
        var reward = GameData.Instance().Reward;
        var scales = new List<float>();
        var coinOffLine = 0f;
        var coins = 0;
        // Time of the step in which the stored gold first changed. With 20 coins it is due at 0.8
        // + 19 x 0.01 + 0.8 = 1.79 s, give or take 0.05 s.
        float? paidAt = null;
        for (var t = Frame; t < 3f && paidAt is null; t += Frame)
        {
            rig.Game.Step();
            // The pop may go away while the coins still fly, so its scale is read only as long as
            // it lives.
            if (EngineObjectAlive(pop))
                scales.Add(pop.Node.LocalScale.X);
            // The peak is kept because the number of coins under the icon can change from frame to
            // frame.
            coins = Math.Max(coins, menu.goldIcon.ChildCount);
            if (menu.goldIcon.ChildCount > 0)
                coinOffLine = Math.Max(coinOffLine, OffTheStraightLine(menu, start));
            if (Preferences.GetInt("GoldKey", -1) != before)
                paidAt = t;
        }

        // Also guards the read of paidAt below: had no payment come within 3 s, the sum would be
        // short and the test would stop here.
        Assert.Equal(before + reward, Preferences.GetInt("GoldKey", -1));
        // Runs on past the payment, so that a late second one would be caught by the two checks
        // that follow.
        rig.Game.RunFor(1.2f);
        Assert.Equal(1, updates);
        Assert.Equal(before + reward, Preferences.GetInt("GoldKey", -1));
        // The last coin starts (n - 1) x 0.01 s after the first and takes 0.8 s whichever way it flies.
        Assert.InRange(paidAt!.Value, 0.8f + (coins - 1) * 0.01f + 0.8f - 0.05f, 0.8f + (coins - 1) * 0.01f + 0.8f + 0.05f);
        if (reduced)
        {
            Assert.All(scales, s => Assert.Equal(1f, s));
            Assert.True(coinOffLine < 1f, $"a coin left its straight line by {coinOffLine}");
        }
        else
        {
            Assert.Contains(scales, s => s < 0.5f);
            Assert.True(coinOffLine > 10f, "the coins burst out to their ring");
        }
    }

    [Fact]
    public void A_pop_still_fades_in_its_full_time_with_its_scale_held()
    {
        using var rig = InGame(reduced: true);
        rig.Tap("GameView.gameManager.openBtn");
        var pop = rig.Pop<SettlementPop>()!;
        var group = pop.GetComponent<CanvasGroup>()!;

        // Nine frames are 0.15 s, partway through the fade: the alpha has left zero but is not yet
        // full.
        rig.Game.Step(9);
        Assert.InRange(group.Alpha, 0.2f, 0.95f);
        Assert.Equal(Vector3.One, pop.Node.LocalScale);
        Assert.False(pop.closeBtn.ActiveSelf);
    }

    [Theory]
    // stored, desktop says off, expected on, expected stored
    [InlineData(null, true, true, "True")]
    [InlineData(null, false, false, null)]
    [InlineData(null, null, false, null)]
    [InlineData("False", true, false, "False")]
    [InlineData("True", false, true, "True")]
    public void Only_an_explicit_desktop_setting_turns_it_on_and_only_on_the_first_run(string? stored, bool? desktopOff, bool on, string? storedAfter)
    {
        // The folder outlives the host, whose reset still writes the file.
        using var folder = new TempFolder("motion");
        using var game = new GameTestHost();
        Preferences.Open(folder.File("prefs.json"));
        if (stored is not null)
            Preferences.SetString(ReducedMotion.Key, stored);

        ReducedMotion.AdoptDesktopSetting(() => desktopOff);

        Assert.Equal(on, ReducedMotion.IsOn);
        // A missing key is mapped to null, which keeps "nothing was stored" apart from a stored
        // "False".
        Assert.Equal(storedAfter, Preferences.HasKey(ReducedMotion.Key) ? Preferences.GetString(ReducedMotion.Key) : null);
    }

    private static bool EngineObjectAlive(SettlementPop pop) => FishBox.Engine.Scene.EngineObject.IsAlive(pop) && pop.Node.Parent is not null;

    /// <summary>How far the coins are from the straight line between where they start and the icon, at most.</summary>
    private static float OffTheStraightLine(MenuUI menu, Vector3 start)
    {
        var worst = 0f;
        for (var i = 0; i < menu.goldIcon.ChildCount; i++)
        {
            var p = menu.goldIcon.GetChild(i).LocalPosition;
            // Every coin flies from the same start to the icon's centre (the origin of its local space).
            worst = Math.Max(worst, DistanceToLine(p, start, Vector3.Zero));
        }
        return worst;
    }

    /// <summary>
    /// Drops a perpendicular from p onto the line through a and b. For a = (0,0,0), b = (10,0,0), p
    /// = (5,3,0), t is 50 / 100 = 0.5, the foot is (5,0,0) and the distance 3. As t is not clamped,
    /// a point beyond either end but on the line still counts as 0.
    /// </summary>
    private static float DistanceToLine(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // With a and b less than 0.001 apart there is no usable direction, and the division below
        // could be by zero; the distance to the point a is used instead.
        if (ab.LengthSquared() < 1e-6f)
            return Vector3.Distance(p, a);
        var t = Vector3.Dot(p - a, ab) / ab.LengthSquared();
        return Vector3.Distance(p, a + ab * t);
    }
}
