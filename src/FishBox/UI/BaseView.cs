using System.Numerics;
using FishBox.Core;
using FishBox.Engine;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.UI;

/// <summary>
/// Base of every view, pop, tip and bar: the open sequence with its fade and scale-in, the animated and the
/// immediate close, and the "TopView" announcement. Opened only by the <see cref="UIManager"/>.
/// </summary>
public class BaseView : BaseBehaviour
{
    /// <summary>Length of the open and close animations, in seconds.</summary>
    public float AnimTime = 0.3f;

    /// <summary>The main panel; it gets a transparent image on open if it has none.</summary>
    public Node? Main;

    public VIEWTYPE viewType = VIEWTYPE.View;

    /// <summary>While on top of its layer, the layer mask catches the pointer.</summary>
    public bool isBlocker;

    /// <summary>While on top of its layer, a tap on the mask closes this view.</summary>
    public bool isTouchClose;

    /// <summary>While on top of its layer, the mask fades to 0 instead of the mask alpha.</summary>
    public bool isTransparent;

    /// <summary>Pops, tips and bars fill their parent on open only when set; views always do.</summary>
    public bool isAutoAlign;

    public bool isAnim;

    /// <summary>
    /// The scale a view opens from and closes to: nothing, or with less motion its full size, so only its alpha moves
    /// while the scale tween still runs its full time and every callback on its end comes when it always does.
    /// </summary>
    public static Vector3 ClosedScale => ReducedMotion.IsOn ? Vector3.One : Vector3.Zero;

    private string _templatePath = "";
    private bool _closed;

    /// <summary>Its close has started (or is done): it no longer counts as open and never shows again.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>The button Enter, Space and the pad's Start press on this screen (Play, Open, Continue, Watch), or null.</summary>
    public virtual Node? MainButton => null;

    /// <summary>The button whose job Back (Esc, pad B) does on this screen: a pop's close button where a tap outside closes it too.</summary>
    public virtual Node? BackButton => null;

    /// <summary>
    /// Adds this screen's buttons in the order Tab walks them. By default that is the order of the template,
    /// from the top of the tree down; a screen whose buttons read better in another order lists them itself.
    /// Hidden or covered ones may be listed: the focus keeps only those a tap would reach.
    /// </summary>
    public virtual void DeclareButtons(List<Node> into) => AddButtonsUnder(Node, into);

    /// <summary>Adds every node under <paramref name="node"/> (itself included) that can hold the focus (a button, a slider), in tree order.</summary>
    protected static void AddButtonsUnder(Node node, List<Node> into)
    {
        if (node.GetComponent<IFocusable>() is not null)
            into.Add(node);
        for (var i = 0; i < node.ChildCount; i++)
            AddButtonsUnder(node.GetChild(i), into);
    }

    public string GetTemplatePath() => _templatePath;

    public void SetTemplatePath(string path) => _templatePath = path;

    /// <summary>Called once by the UI manager after it has placed the view's node.</summary>
    public void Open(List<object?> args)
    {
        OnOpening(args);
        if (Main is not null && Main.GetComponent<Image>() is null)
            Main.AddComponent<Image>().Color = Color.Clear;
        if (viewType is VIEWTYPE.View or VIEWTYPE.Pop)
        {
            AnnounceTopView(true);
            if (viewType == VIEWTYPE.View)
                Stretch();
        }
        if (viewType != VIEWTYPE.View && isAutoAlign)
            Stretch();
        if (!isAnim)
        {
            OnOpen(args);
            return;
        }

        var group = RequireCanvasGroup();
        group.Alpha = 0;
        Node.LocalScale = ClosedScale;
        Tweens.Kill(group);
        Tweens.Kill(Node);
        group.TweenAlpha(1, AnimTime);
        // Killed by a close or by the pop refresh before it ends: this opening never reaches OnOpen.
        Node.TweenLocalScale(Vector3.One, AnimTime).OnComplete(() => OnOpen(args));
    }

    /// <summary>Closes with a fade and shrink when animated, at once otherwise.</summary>
    public void PlayClose()
    {
        if (_closed)
            return;
        if (!isAnim)
        {
            Close();
            return;
        }
        var group = RequireCanvasGroup();
        Tweens.Kill(group);
        Tweens.Kill(Node);
        IsClosing = true;
        group.TweenAlpha(0, AnimTime);
        Node.TweenLocalScale(ClosedScale, AnimTime).OnComplete(Close);
    }

    /// <summary>Ends a close that has started, at once: whoever would kill its animation must not keep it alive.</summary>
    public void CloseNow()
    {
        if (_closed)
            return;
        Tweens.Kill(Node);
        if (GetComponent<CanvasGroup>() is { } group)
            Tweens.Kill(group);
        Close();
    }

    /// <summary>Updates the layer mask, detaches and destroys the node, and announces the new top view.</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        IsClosing = true;
        UIManager.Current.RefreshMask(this, true);
        Node.SetParent(null, true);
        Destroy(Node);
        if (viewType is VIEWTYPE.View or VIEWTYPE.Pop)
            AnnounceTopView(false);
    }

    /// <summary>Fills the parent: anchors (0, 0) to (1, 1), no size difference, no offset.</summary>
    public void Stretch() => Node.EnsureRect().Stretch();

    /// <summary>Receives the arguments given to <see cref="Open"/> before anything of the view is drawn, so what it shows is never a placeholder.</summary>
    protected virtual void OnOpening(List<object?> args)
    {
    }

    /// <summary>Receives the arguments given to <see cref="Open"/>; at once, or when the open animation ends.</summary>
    protected virtual void OnOpen(List<object?> args)
    {
    }

    /// <summary>Tells the listeners of "TopView" which node is on top: this one, or else the top pop, or else the top view.</summary>
    protected void AnnounceTopView(bool self)
    {
        var top = self ? Node : UIManager.Current.TopNode;
        if (top is null)
            return;
        if (Log.IsHeard)
            Log.Info("TopView: " + top.Name);
        EventCenter.Dispatch(GameEvents.TopView, [top]);
    }

    private CanvasGroup RequireCanvasGroup() =>
        GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"View '{Node.Name}' is animated but its node has no CanvasGroup.");
}
