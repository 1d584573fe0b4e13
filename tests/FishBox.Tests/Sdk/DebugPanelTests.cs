using FishBox.Engine.UI;
using FishBox.Sdk;
using FishBox.Tests.Game;

namespace FishBox.Tests.Sdk;

public class DebugPanelTests
{
    [Fact]
    public void F1_opens_the_panel_at_the_left_over_a_clear_mask_and_F1_again_closes_it()
    {
        using var rig = GameBootRig.AtHome();

        var panel = DebugPanel.Open(rig);

        Assert.Equal("TestPanel", panel.Node.Name);
        Assert.Same(rig.Ui.TipLayer, panel.Node.Parent);
        Assert.Equal(0f, rig.Ui.TipLayerMask.GetComponent<CanvasGroup>()!.Alpha);
        var box = panel.Node.FindChild("Panel")!.Rect!.WorldRect;
        Assert.True(box.XMax < rig.Ui.TipLayer.Rect!.WorldRect.Width / 2, "the panel keeps to the left half");
        // The timer text slides ever so slowly, and stays inside the panel while it does.
        var text = panel.TestText.Node.Rect!.WorldRect;
        Assert.True(text.X >= box.X && text.XMax <= box.XMax && text.Y >= box.Y && text.YMax <= box.YMax, $"text {text} in {box}");

        Assert.Equal("ok", rig.Drive("key F1").Single());
        rig.Game.RunFor(0.4f);
        Assert.Null(rig.Tip<TestPanel>());

        DebugPanel.Open(rig);
        Assert.NotNull(rig.Tip<TestPanel>());
    }
}
