using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.UI;

// The rule that only the top pop shows: pops of another name hide while a pop is on top.
public sealed partial class UIManager
{
    /// <summary>Listener of "TopView": when a pop comes on top, only the pops of its name stay shown.</summary>
    private void RefreshPops(List<object?> args)
    {
        if (GameEvents.UnpackTopView(args) is not { } announced)
            return;
        var view = announced.GetComponent<BaseView>();
        var name = announced.Name;
        if (view is null || view.viewType != VIEWTYPE.Pop)
            return;
        // A pop on its way out never comes back: hiding or showing it here would kill its close, so it
        // closes now. Each close announces the top again, so the layer may shrink under this loop.
        var pops = Pops;
        for (var i = pops.TopIndex; i >= pops.BottomIndex; i--)
        {
            if (i <= pops.TopIndex && pops.ViewAt(i).GetComponent<BaseView>() is { IsClosing: true } closing)
                closing.CloseNow();
        }
        for (var i = pops.TopIndex; i >= pops.BottomIndex; i--)
        {
            var child = pops.ViewAt(i);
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
            var scale = child.TweenLocalScale(show ? Vector3.One : BaseView.ClosedScale, AnimTime).SetEase(Ease.InBack);
            if (!show)
                scale.OnComplete(() => child.SetActive(false));
        }
        Log.Info("RefreshPop: " + name);
    }
}
