using FishBox.Tests.Game;

namespace FishBox.Tests.UI;

/// <summary>
/// A pop whose close has started is on its way out: a pop opened over it during its close animation must not
/// bring it back later, and it no longer counts as open for the single-instance opening.
/// </summary>
public sealed class ClosingPopTests
{
    [Fact]
    public void A_settings_pop_closed_just_before_the_details_pop_opens_never_comes_back()
    {
        using var rig = GameBootRig.AtHome();

        var answers = rig.Drive(
            "tap MenuUI.settingBtn", "frames 20", "tap SettingPop.closeBtn", "tap MenuUI.detailsBtn",
            "wait 1", "tap DetailsPop.closeBtn", "wait 1", "exists SettingPop", "active DetailsPop");

        Assert.Equal(["ok", "ok", "ok", "ok", "ok", "ok", "ok", "ok false", "ok false"], answers);
        Assert.Equal(1, rig.Ui.PopLayer.ChildCount);
        Assert.False(rig.Ui.PopLayerMask.ActiveSelf);
    }

    [Fact]
    public void A_settlement_pop_closed_just_before_plus_is_tapped_never_comes_back()
    {
        using var rig = GameBootRig.AtHome();
        rig.Tap("HomeView.startBtn");
        rig.Game.RunFor(0.5f);
        rig.Tap("GameView.gameManager.openBtn");
        rig.Game.RunFor(3f);

        var answers = rig.Drive(
            "tap SettlementPop.closeBtn", "tap MenuUI.plusBtn", "wait 1", "tap GetGoldPop.closeBtn", "wait 1",
            "exists SettlementPop", "active GameView.gameManager.openBtn");

        Assert.Equal(["ok", "ok", "ok", "ok", "ok", "ok false", "ok true"], answers);
        Assert.Equal(1, rig.Ui.PopLayer.ChildCount);
    }

    [Fact]
    public void A_tap_on_details_during_the_details_pops_own_close_opens_it_again()
    {
        using var rig = GameBootRig.AtHome();
        rig.Tap("MenuUI.detailsBtn");
        rig.Game.RunFor(1f);

        var answers = rig.Drive("tap DetailsPop.closeBtn", "frames 3", "tap MenuUI.detailsBtn", "wait 1", "active DetailsPop");

        Assert.Equal(["ok", "ok", "ok", "ok", "ok true"], answers);
        Assert.Equal(2, rig.Ui.PopLayer.ChildCount);
        Assert.True(rig.Ui.PopLayerMask.ActiveSelf);
    }
}
