using FishBox.Engine.Input;
using FishBox.Engine.Scene;

namespace FishBox.UI;

/// <summary>
/// Tells the engine's focus what the game shows: the view or pop on top with its main button, then its buttons,
/// the top bar's and those of any tip (the debug panel), each in the order its screen declares. A screen that
/// is closing offers nothing, so the focus waits for the one coming back on top.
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
