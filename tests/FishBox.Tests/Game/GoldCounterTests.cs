/*
 * Changes the gold through GameData in a booted game and reads the result off the menu: the
 * counter's text, the floating label and the log. Tests start from Settled, so the counter rests
 * at 5000 before they touch it, and then step exact frame counts to catch the animation part-way.
 */
using System.Globalization;
using FishBox.Core;
using FishBox.Engine;
using FishBox.Engine.Platform;

namespace FishBox.Tests.Game;

/// <summary>The top bar's gold counter and its floating difference on the real bar.</summary>
public class GoldCounterTests
{
    private static int Shown(GameBootRig rig) => int.Parse(rig.Menu.currencyText.Text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The extra 1.1 s outlasts a one-second count, so nothing is still moving when a test makes
    /// its change.
    /// </summary>
    private static GameBootRig Settled()
    {
        var rig = GameBootRig.AtHome();
        rig.Game.RunFor(1.1f);
        return rig;
    }

    [Fact]
    public void A_fresh_install_shows_the_starting_gold_without_a_floating_difference()
    {
        using var rig = Settled();

        Assert.Equal("5000", rig.Menu.currencyText.Text);
        Assert.False(rig.Menu.cloneText.Node.ActiveSelf);
        Assert.Contains((LogLevel.Info, "缓动数字 ，diff:0,currGold:5000,targetGold:5000"), rig.Game.Logs);
    }

    public static TheoryData<int, bool, int, string> Changes => new()
    {
        { 2600, true, 7600, "#00FF00" },
        { 1200, false, 3800, "#FF0000" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_counts_to_the_new_total_in_a_second_while_the_difference_floats_up_and_hides(int amount, bool add, int total, string color)
    {
        using var rig = Settled();
        var menu = rig.Menu;
        var counterY = menu.currencyText.Node.LocalPosition.Y;

        GameData.Instance().ChangeGold(amount, add);
        rig.Game.Step();
        Assert.True(menu.cloneText.Node.ActiveSelf);
        Assert.Equal(amount.ToString(CultureInfo.InvariantCulture), menu.cloneText.Text);
        Assert.Equal(Color.FromHex(color), menu.cloneText.Color);
        Assert.Contains((LogLevel.Info, "targetY:" + (counterY + 50).ToString(CultureInfo.InvariantCulture)), rig.Game.Logs);

        // OutCubic: seven eighths of the way at half time.
        rig.Game.Step(29);
        // By now 30 frames, or 0.5 s, have run. For +2600 the exact value is 7275, within 7210 to
        // 7340; for -1200 it is 3950, within 3920 to 3980. A loss makes the 0.85 bound the larger
        // one, hence Min and Max below.
        var (near, far) = (5000 + (total - 5000) * 0.85f, 5000 + (total - 5000) * 0.9f);
        Assert.InRange(Shown(rig), MathF.Min(near, far) - 1, MathF.Max(near, far) + 1);
        Assert.False(menu.cloneText.Node.ActiveSelf);
        Assert.Equal(counterY, menu.cloneText.Node.LocalPosition.Y);
        rig.Game.RunFor(0.55f);
        Assert.Equal(total, Shown(rig));
    }

    [Fact]
    public void A_second_change_during_a_count_jumps_to_the_first_target_and_counts_on_from_there()
    {
        using var rig = Settled();
        GameData.Instance().ChangeGold(2600, true);
        rig.Game.RunFor(0.3f);
        var midway = Shown(rig);
        Assert.InRange(midway, 5001, 7599);

        GameData.Instance().ChangeGold(1000, true);
        rig.Game.Step();
        // One frame into the new count adds at most about 49 of the 1000 to 7600. Counting on from
        // the midway value, about 6700, would fall below this range.
        Assert.InRange(Shown(rig), 7600, 7700);
        Assert.Equal("1000", rig.Menu.cloneText.Text);
        rig.Game.RunFor(1.05f);
        Assert.Equal(8600, Shown(rig));
    }
}
