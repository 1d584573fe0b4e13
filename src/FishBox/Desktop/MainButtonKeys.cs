using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.UI;

namespace FishBox.Desktop;

/// <summary>
/// Enter and Space press the top view's main button (Play, Open, Continue, Watch) the way a tap would:
/// through the button's own down, up and click, so it shrinks, springs back and clicks. Nothing happens
/// when that button is hidden, closing or covered where a tap would land.
/// </summary>
public sealed class MainButtonKeys : BaseBehaviour
{
    /// <summary>How long the key holds the button down: the length of the button's own shrink.</summary>
    public const float HoldSeconds = 0.1f;

    private static readonly PointerEventData KeyPointer = new();

    private UIButton? _held;
    private double _releaseAt;

    /// <summary>The main button of <paramref name="view"/>, or null when it has none.</summary>
    public static Node? MainButtonOf(BaseView view) => view switch
    {
        HomeView home => home.startBtn,
        GameView game => game.gameManager?.openBtn,
        SettlementPop settlement => settlement.closeBtn,
        GetGoldPop getGold => getGold.videoBtn,
        _ => null,
    };

    protected override void Update()
    {
        // Unscaled: a key works at time scale 0 like a tap does.
        if (_held is not null)
        {
            if (Time.UnscaledTime >= _releaseAt)
                Release();
            return;
        }

        if (Input.WasPressed(Key.Enter) || Input.WasPressed(Key.Space))
            Press();
    }

    // Going away mid-press lets the button spring back but does not click it: the key's screen is gone.
    protected override void OnDisable()
    {
        var button = _held;
        _held = null;
        if (EngineObject.IsAlive(button) && button!.Node.ActiveInHierarchy)
            button.OnPointerUp(KeyPointer);
    }

    private void Press()
    {
        var button = PressableButton();
        if (button is null)
            return;
        _held = button;
        _releaseAt = Time.UnscaledTime + HoldSeconds;
        button.OnPointerDown(KeyPointer);
    }

    private void Release()
    {
        var button = _held!;
        _held = null;
        if (!EngineObject.IsAlive(button) || !button.Node.ActiveInHierarchy)
            return;
        button.OnPointerUp(KeyPointer);
        button.OnPointerClick(KeyPointer);
    }

    private static UIButton? PressableButton()
    {
        var view = UIManager.inst?.GetTopView();
        if (view is null || view.IsClosing || MainButtonOf(view) is not { } node || !node.ActiveInHierarchy || node.Rect is null)
            return null;
        var button = node.GetComponent<UIButton>();
        if (button is null || !button.IsInteractable())
            return null;
        var hit = PointerSystem.HitTest(node.Rect.WorldRect.Center);
        return hit is not null && IsSelfOrDescendant(hit, node) ? button : null;
    }

    private static bool IsSelfOrDescendant(Node hit, Node node)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            if (n == node)
                return true;
        }
        return false;
    }
}
