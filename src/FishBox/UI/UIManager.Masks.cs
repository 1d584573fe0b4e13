using System.Numerics;
using FishBox.Engine;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.UI;

// The layer masks beneath pops and tips, and the touch on a mask that closes the top view.
public sealed partial class UIManager
{
    /// <summary>Brings the mask of the view's layer up to date for a view just opened, or one about to close.</summary>
    public void RefreshMask(BaseView view, bool closing)
    {
        var mask = view.viewType switch
        {
            VIEWTYPE.Pop => PopLayerMask,
            VIEWTYPE.Tip => TipLayerMask,
            _ => null,
        };
        if (!EngineObject.IsAlive(mask))
            return;
        var layer = view.Node.Parent;
        var index = view.Node.SiblingIndex;
        // Only the top view of a layer drives its mask.
        if (layer is null || !new UiLayer(layer, masked: true).IsTop(view.Node))
            return;
        var image = mask!.GetComponent<Image>();
        var touch = mask.FindChild("TouchLayer");
        var group = GroupOf(mask);
        var target = closing || view.isTransparent ? 0f : _maskAlpha;
        if (closing && index >= 2)
        {
            // The view beneath becomes the top and decides, on the closing view's own layer.
            var below = layer.GetChild(index - 1).GetComponent<BaseView>();
            target = below is not null && below.isTransparent ? 0f : _maskAlpha;
        }

        touch?.SetActive(view.isTouchClose);
        if (image is not null)
            image.RaycastTarget = view.isBlocker;
        var alpha = group.Alpha;
        if (!mask.ActiveSelf)
            mask.SetActive(true);
        var hideWhenDone = closing && index <= 1;
        if (alpha != target)
        {
            Tweens.Kill(group);
            var fade = group.TweenAlpha(target, AnimTime).SetEase(closing ? Ease.OutBack : Ease.InBack);
            if (hideWhenDone)
                fade.OnComplete(() => mask.SetActive(false));
        }
        else if (hideWhenDone)
        {
            mask.SetActive(false);
        }
    }

    private void SetupMask(Node mask, Action<UIButton> handler)
    {
        var image = mask.GetComponent<Image>();
        if (image is not null)
            image.Color = new Color(0, 0, 0, _maskAlpha);
        mask.SetActive(false);
        var touch = mask.FindChild("TouchLayer")
            ?? throw new InvalidOperationException($"Mask '{mask.Name}' has no child \"TouchLayer\".");
        mask.AddComponent<CanvasGroup>().Alpha = 0;
        var button = touch.AddComponent<UIButton>();
        button.AddHandler(handler, UIButtonEvent.CLICK);
        button.SetTransition(BtnTransition.NONE);
    }

    private void ClosePopOnTouch(UIButton button) => CloseTopOnTouch(Pops);

    private void CloseTipOnTouch(UIButton button) => CloseTopOnTouch(Tips);

    /// <summary>The top view of a masked layer closes where a tap outside it would close it; true when it did.</summary>
    public static bool CloseTopOnTouch(UiLayer layer)
    {
        if (layer.TopView is not { isTouchClose: true } top)
            return false;
        top.PlayClose();
        return true;
    }
}
