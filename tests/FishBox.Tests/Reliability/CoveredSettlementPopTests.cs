using FishBox.Engine.Storage;
using FishBox.Game;
using FishBox.Tests.Game;

namespace FishBox.Tests.Reliability;

/// <summary>
/// Found by the monkey: a pop opened above a settlement pop that has not yet sent its coins (the details button
/// and the get-gold "+" stay on the bar) hid it, which ended its opening or its delay; its coins and close button
/// never came and the box could never be reset. It now sends its coins once, after it shows again.
/// </summary>
public sealed class CoveredSettlementPopTests
{
    [Theory]
    [InlineData("MenuUI.detailsBtn", "DetailsPop.closeBtn", 0.1f)]
    [InlineData("MenuUI.detailsBtn", "DetailsPop.closeBtn", 0.5f)]
    [InlineData("MenuUI.plusBtn", "GetGoldPop.closeBtn", 0.1f)]
    [InlineData("MenuUI.plusBtn", "GetGoldPop.closeBtn", 0.6f)]
    public void A_settlement_pop_covered_before_its_coins_still_pays_once_and_offers_its_close_button(string cover, string uncover, float after)
    {
        using var rig = GameBootRig.AtHome();
        rig.Tap("HomeView.startBtn");
        rig.Game.RunFor(0.5f);
        var gold = Preferences.GetInt("GoldKey", 5000);

        rig.Tap("GameView.gameManager.openBtn");
        var pop = rig.Pop<SettlementPop>()!;
        rig.Game.RunFor(after);
        rig.Tap(cover);
        rig.Game.RunFor(0.5f);
        Assert.False(pop.Node.ActiveSelf);
        rig.Tap(uncover);
        rig.StepUntil(() => pop.closeBtn.ActiveSelf && rig.Menu.goldIcon.ChildCount == 0, "the coins after the cover", maxFrames: 600);
        rig.Game.RunFor(2f);

        Assert.Equal(gold + pop.ShownReward, Preferences.GetInt("GoldKey", 5000));
        rig.Tap("SettlementPop.closeBtn");
        rig.Game.RunFor(0.5f);
        Assert.Equal("true", rig.Query("active GameView.gameManager.openBtn"));
    }
}
