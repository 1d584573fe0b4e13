/*
 * Presses F1 three times to open, close and reopen the debug panel, once through the driver and
 * once through the keyboard backend. After each press it waits for the panel or its animation,
 * then inspects the children of the tip layer and the panel's place on screen.
 */
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.Sdk;
using FishBox.Tests.Game;

namespace FishBox.Tests.Sdk;

public class DebugPanelTests
{
    /// <summary>F1 as the automation driver sends it and as the keyboard does.</summary>
    public static TheoryData<string> F1Sources => ["driver", "keyboard"];

    [Theory]
    [MemberData(nameof(F1Sources))]
    public void F1_opens_the_panel_at_the_left_over_a_clear_mask_and_F1_again_closes_it(string source)
    {
        using var rig = GameBootRig.AtHome();
        // Both sources must lead to the same result; the driver answers with a line that can be
        // checked, the keyboard does not.
        void PressF1()
        {
            if (source == "driver")
                Assert.Equal("ok", rig.Drive("key F1").Single());
            else
                rig.Game.Host.Backend.PressKey(Key.F1);
        }

        PressF1();
        rig.StepUntil(() => rig.Tip<TestPanel>() is not null, "the debug panel");
        rig.Game.RunFor(0.4f);
        var panel = rig.Tip<TestPanel>()!;

        // The order matters: the mask comes first in the layer and the panel after it.
        Assert.Equal(["TipLayerMask", "TestPanel"], Names(rig.Ui.TipLayer));
        Assert.Equal("TestPanel", panel.Node.Name);
        Assert.Same(rig.Ui.TipLayer, panel.Node.Parent);
        // The mask is present but fully transparent, so the game stays visible behind the panel.
        Assert.Equal(0f, rig.Ui.TipLayerMask.GetComponent<CanvasGroup>()!.Alpha);
        var box = panel.Node.FindChild("Panel")!.Rect!.WorldRect;
        Assert.True(box.XMax < rig.Ui.TipLayer.Rect!.WorldRect.Width / 2, "the panel keeps to the left half");
        // The timer text slides ever so slowly, and stays inside the panel while it does.
        var text = panel.TestText.Node.Rect!.WorldRect;
        Assert.True(text.X >= box.X && text.XMax <= box.XMax && text.Y >= box.Y && text.YMax <= box.YMax, $"text {text} in {box}");

        PressF1();
        rig.Game.RunFor(0.4f);
        Assert.Null(rig.Tip<TestPanel>());
        // Closing removes the panel's node, while the mask remains in the layer.
        Assert.Equal(["TipLayerMask"], Names(rig.Ui.TipLayer));

        PressF1();
        rig.StepUntil(() => rig.Tip<TestPanel>() is not null, "the debug panel again");
        // A panel left over from the first opening would make this two.
        Assert.Equal(1, Names(rig.Ui.TipLayer).Count(n => n == "TestPanel"));
    }

    private static List<string> Names(Node layer)
    {
        var names = new List<string>();
        for (var i = 0; i < layer.ChildCount; i++)
            names.Add(layer.GetChild(i).Name);
        return names;
    }
}
