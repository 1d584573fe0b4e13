using System.Numerics;
using FishBox.Engine;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.UI;

// The layer masks beneath pops and tips, the rule that only the top pop shows, and the bulk closing.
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
        var image = mask!.GetComponent<Image>();
        var touch = mask.FindChild("TouchLayer");
        var group = GroupOf(mask);
        var target = closing || view.isTransparent ? 0f : _maskAlpha;
        // Only the top view of a layer drives its mask.
        if (layer is null || index != layer.ChildCount - 1)
            return;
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

    /// <summary>Closes the pops from the top down: all of them for the empty name, else those of that template path.</summary>
    public void ClosePops(string name, bool animated)
    {
        for (var i = PopLayer.ChildCount - 1; i >= 1; i--)
        {
            var view = PopLayer.GetChild(i).GetComponent<BaseView>();
            if (view is null || name.Length > 0 && name != view.GetTemplatePath())
                continue;
            if (animated)
                view.PlayClose();
            else
                view.Close();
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

    /// <summary>Listener of "TopView": when a pop comes on top, only the pops of its name stay shown.</summary>
    private void RefreshPops(List<object?> args)
    {
        if (args.Count == 0 || args[0] is not Node announced)
            return;
        var view = announced.GetComponent<BaseView>();
        var name = announced.Name;
        if (view is null || view.viewType != VIEWTYPE.Pop)
            return;
        // A pop on its way out never comes back: hiding or showing it here would kill its close, so it
        // closes now. Each close announces the top again, so the layer may shrink under this loop.
        for (var i = PopLayer.ChildCount - 1; i >= 1; i--)
        {
            if (i < PopLayer.ChildCount && PopLayer.GetChild(i).GetComponent<BaseView>() is { IsClosing: true } closing)
                closing.CloseNow();
        }
        for (var i = PopLayer.ChildCount - 1; i >= 1; i--)
        {
            var child = PopLayer.GetChild(i);
            var show = child.Name == name;
            child.SetActive(show);
            var childView = child.GetComponent<BaseView>();
            if (childView is null || !childView.isAnim)
                continue;
            var group = GroupOf(child);
            var targetAlpha = show ? 1f : 0f;
            if (group.Alpha == targetAlpha)
                continue;
            Tweens.Kill(group);
            Tweens.Kill(child);
            group.TweenAlpha(targetAlpha, AnimTime).SetEase(Ease.InBack);
            var scale = child.TweenLocalScale(show ? Vector3.One : Vector3.Zero, AnimTime).SetEase(Ease.InBack);
            if (!show)
                scale.OnComplete(() => child.SetActive(false));
        }
        Log.Info("RefreshPop: " + name);
    }

    private void ClosePopOnTouch(UIButton button) => CloseTopOnTouch(PopLayer);

    private void CloseTipOnTouch(UIButton button) => CloseTopOnTouch(TipLayer);

    private static void CloseTopOnTouch(Node layer)
    {
        if (layer.ChildCount < 2)
            return;
        var top = layer.GetChild(layer.ChildCount - 1).GetComponent<BaseView>();
        if (top is not null && top.isTouchClose)
            top.PlayClose();
    }

    /// <summary>Every tip plays its close; text notices go at once; the tip mask hides.</summary>
    private void CloseTips()
    {
        for (var i = TipLayer.ChildCount - 1; i >= 1; i--)
        {
            var child = TipLayer.GetChild(i);
            var view = child.GetComponent<BaseView>();
            if (view is not null)
            {
                view.PlayClose();
                continue;
            }
            child.SetParent(null, true);
            Destroy(child);
        }
        TipLayerMask.SetActive(false);
    }

    /// <summary>Destroys every child of <paramref name="layer"/> at once: no close, no animation, no announcement.</summary>
    private static void ClearLayer(Node layer)
    {
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i);
            child.SetParent(null, true);
            Destroy(child);
        }
    }
}
