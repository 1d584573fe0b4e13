using FishBox.Core;
using FishBox.Engine.Input;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;

namespace FishBox.UI;

/// <summary>
/// Tells the engine's focus what the game shows: the view or pop on top with its main button, then its buttons,
/// the top bar's and those of any tip (the debug panel), each in the order its screen declares. A screen that
/// is closing offers nothing, so the focus waits for the one coming back on top. It names the button Back stands
/// for, puts the button hints in, and stills the ring's breathing while "Reduce motion" is on.
/// </summary>
public sealed class GameFocus : BaseBehaviour, IFocusSource
{
    public object? TopScreen => UIManager.inst?.GetTopView();

    public Node? MainButton => UIManager.inst?.GetTopView() is { IsClosing: false } top ? top.MainButton : null;

    /// <summary>Back closes the top pop where a tap outside would: its close button shows the hint for it.</summary>
    public Node? BackButton => UIManager.inst?.Pops.TopView is { isTouchClose: true, IsClosing: false } pop ? pop.BackButton : null;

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

    /// <summary>The key caps and pad buttons beside the buttons; a template of its own, so its words are checked like every screen's.</summary>
    public const string HintsTemplate = "Prefabs/UI/InputHints";

    // Every component of the scene is awake by now, the ring among them.
    protected override void Start()
    {
        ReducedMotion.Changed += HoldRingStill;
        HoldRingStill();
        AddHints();
    }

    /// <summary>The hints go just under the ring, both after every layer, so neither makes the cached layers redraw.</summary>
    private static void AddHints()
    {
        if (Focus.Ring is not { } ring || ring.Node.Parent is not { } canvas)
            return;
        var hints = Resources.Load<Template>(HintsTemplate)?.Instantiate(canvas);
        hints?.SetSiblingIndex(ring.Node.SiblingIndex);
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
