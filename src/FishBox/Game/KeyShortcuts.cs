using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>Desktop keys: Back (Esc, pad B) closes the top pop where a tap outside would, F1 toggles the debug panel.</summary>
public sealed class KeyShortcuts : BaseBehaviour
{
    private const string DebugPanel = "TestPanel";

    protected override void Update()
    {
        var ui = UIManager.inst;
        if (ui is null)
            return;
        if (Actions.WasPressed(InputAction.Back))
            CloseTopPop(ui);
        if (Input.WasPressed(Key.F1))
            ToggleDebugPanel(ui);
    }

    /// <summary>Only pops that close on a tap outside close on Back: the settlement pop must go through its button.</summary>
    private static void CloseTopPop(UIManager ui) => UIManager.CloseTopOnTouch(ui.Pops);

    private static void ToggleDebugPanel(UIManager ui)
    {
        var tips = ui.Tips;
        for (var i = tips.TopIndex; i >= tips.BottomIndex; i--)
        {
            var child = tips.ViewAt(i);
            if (child.Name == DebugPanel && EngineObject.IsAlive(child))
            {
                child.GetComponent<BaseView>()?.PlayClose();
                return;
            }
        }
        _ = ui.OpenUniDialogAsync(DebugPanel, VIEWTYPE.Tip, []);
    }
}
