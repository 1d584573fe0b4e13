using FishBox.Core;
using FishBox.Engine.Input;
using FishBox.Engine.Scene;

namespace FishBox.UI;

/// <summary>
/// Tells the engine's focus what the game shows: the view or pop on top with its main button, then its buttons,
/// the top bar's and those of any tip (the debug panel), each in the order its screen declares. A screen that
/// is closing offers nothing, so the focus waits for the one coming back on top. It also stills the ring's
/// breathing while "Reduce motion" is on.
/// </summary>
public sealed class GameFocus : BaseBehaviour, IFocusSource
{
    public object? TopScreen => UIManager.inst?.GetTopView();

    public Node? MainButton => UIManager.inst?.GetTopView() is { IsClosing: false } top ? top.MainButton : null;

    public void CollectButtons(List<Node> into)
    {
        var ui = UIManager.inst;
        if (ui is null)
            return;
        if (ui.GetTopView() is { IsClosing: false } top)
            top.DeclareButtons(into);
        AddViews(ui.Bars, into);
        AddViews(ui.Tips, into);
    }

    protected override void OnEnable() => Focus.Source = this;

    // Every component of the scene is awake by now, the ring among them.
    protected override void Start()
    {
        ReducedMotion.Changed += HoldRingStill;
        HoldRingStill();
    }

    protected override void OnDestroy() => ReducedMotion.Changed -= HoldRingStill;

    /// <summary>With less motion the ring stops breathing; it still eases in, as a pop still fades.</summary>
    private static void HoldRingStill()
    {
        if (Focus.Ring is { } ring)
            ring.Breathes = !ReducedMotion.IsOn;
    }

    protected override void OnDisable()
    {
        if (Focus.Source == this)
            Focus.Source = null;
    }

    private static void AddViews(UiLayer layer, List<Node> into)
    {
        for (var i = layer.BottomIndex; i <= layer.TopIndex; i++)
        {
            if (layer.ViewAt(i).GetComponent<BaseView>() is { IsClosing: false } view)
                view.DeclareButtons(into);
        }
    }
}
