using System.Globalization;
using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;
using FishBox.Res;

namespace FishBox.UI;

/// <summary>
/// The layered UI of the game scene: opens views, pops, tips and bars from their templates by name, keeps the
/// loading layer up while a template loads, and shows text notices. The open views are the layers' children,
/// the last child of a layer being its top; index 0 of the pop and tip layers is their mask.
/// <para>
/// Listeners of "TopView" (<see cref="GameEvents.TopView"/>), sent by <see cref="BaseView"/> when a view comes
/// on top: this manager's <c>RefreshPops</c> (only the pops of the top pop's name stay shown) and
/// <c>MenuUI.OnTopView</c> (the bar shows the items of the view on top). Both register on creation and stay.
/// </para>
/// <para>Masks: UIManager.Masks.cs; the top-pop rule: UIManager.TopPop.cs; closing many at once: UIManager.BulkClose.cs.</para>
/// </summary>
public sealed partial class UIManager : BaseBehaviour
{
    public const string TextTipPath = "Prefabs/Tips/TextTip";

    /// <summary>The live manager, set when the game scene is created; null outside it.</summary>
    public static UIManager? inst;

    /// <summary>The live manager, for the code that runs only inside the game scene.</summary>
    public static UIManager Current =>
        inst ?? throw new InvalidOperationException(
            "No UIManager is alive: views, pops, tips and bars open and close only while the game scene is up.");

    /// <summary>Length of the manager's own fades (bars, masks, pop refresh), in seconds.</summary>
    public float AnimTime = 0.3f;

    /// <summary>Parent of full-screen views; every opened node takes its world position.</summary>
    public Node ViewLayer = null!;

    public Node PopLayer = null!;

    /// <summary>Shown while templates load; has a child "content".</summary>
    public Node LoadingLayer = null!;

    public Node TipLayer = null!;

    public Node UILayer = null!;

    public Node PopLayerMask = null!;

    public Node TipLayerMask = null!;

    /// <summary>The full-screen views; the last one is on top.</summary>
    public UiLayer Views => new(ViewLayer, masked: false);

    /// <summary>The pops above their mask; the last one is on top.</summary>
    public UiLayer Pops => new(PopLayer, masked: true);

    /// <summary>The tips above their mask; the last one is on top.</summary>
    public UiLayer Tips => new(TipLayer, masked: true);

    /// <summary>The bars (the top bar): no mask, no top rule.</summary>
    public UiLayer Bars => new(UILayer, masked: false);

    private readonly float _maskAlpha = 0.8f;
    private int _loadingCount;

    // Template paths whose single-instance opening is loading, so a double tap does not open the pop twice.
    private readonly HashSet<string> _uniqueOpenings = new(StringComparer.Ordinal);

    /// <summary>Opens a pop, tip or view from "Prefabs/" + folder of <paramref name="viewType"/> + "/" + <paramref name="name"/>.</summary>
    public async Task OpenDialogAsync(string name, VIEWTYPE viewType, List<object?> args)
    {
        ShowLoading();
        var path = TemplatePath(viewType, name);
        Template? template;
        try
        {
            template = await ResourceLoader.LoadAsync<Template>(path);
        }
        catch (Exception ex)
        {
            // Nobody awaits an opening, so the failure is reported here; the loading layer must not stay up.
            HideLoading();
            Log.Unhandled(ex, $"UIManager.OpenDialogAsync(\"{name}\")");
            throw;
        }
        HideLoading();
        if (template is null)
        {
            Log.Error($"UIManager.OpenDialogAsync: the resource at {path} is not a template; nothing opens.");
            return;
        }

        var node = template.Instantiate(null);
        node.Name = name;
        var view = node.GetComponent<BaseView>();
        if (view is null)
        {
            // Nobody awaits an opening: a fault here would vanish with its task, and the node would stay behind.
            Log.Error($"UIManager.OpenDialogAsync: template {path} has no BaseView on its root; nothing opens.");
            Destroy(node);
            return;
        }
        node.SetParent(LayerOf(view.viewType), false);
        PlaceAtViewLayer(node);
        view.SetTemplatePath(path);
        view.Open(args);
        RefreshMask(view, false);
    }

    /// <summary>Like <see cref="OpenDialogAsync"/>, unless a pop of that template is open or already loading.</summary>
    public async Task OpenUniDialogAsync(string resPath, VIEWTYPE viewType, List<object?> args)
    {
        var path = TemplatePath(viewType, resPath);
        if (FindPop(path) is not null || !_uniqueOpenings.Add(path))
            return;
        try
        {
            await OpenDialogAsync(resPath, viewType, args);
        }
        finally
        {
            _uniqueOpenings.Remove(path);
        }
    }

    /// <summary>Replaces the full-screen view and closes every pop and tip. Nothing when the template is not cached.</summary>
    public Node? EnterView(string name, List<object?> args)
    {
        ShowLoading();
        var path = "Prefabs/Views/" + name;
        var template = ResourceLoader.Get<Template>(path);
        HideLoading();
        if (template is null)
        {
            Log.Error("[Layer.enterGame] can not find game prefab:" + path);
            return null;
        }

        ClearLayer(Views);
        ClosePops("", false);
        CloseTips();
        var node = template.Instantiate(null);
        node.Name = name;
        node.SetParent(ViewLayer, false);
        node.Position = ViewLayer.Position;
        node.GetComponent<BaseView>()?.Open(args);
        return node;
    }

    /// <summary>Creates or finds the bar "Prefabs/UI/" + <paramref name="name"/> and fades it in or out.</summary>
    public void OpenUI(string name, bool show)
    {
        var path = "Prefabs/UI/" + name;
        var bar = FindUI(path);
        if (bar is null)
        {
            var template = ResourceLoader.Get<Template>(path);
            if (template is null)
            {
                Log.Error($"UIManager.OpenUI: template {path} is not in the resource cache.");
                return;
            }
            var node = template.Instantiate(null);
            bar = node.GetComponent<BaseView>();
            if (bar is null)
            {
                Log.Error($"UIManager.OpenUI: template {path} has no BaseView on its root; nothing opens.");
                Destroy(node);
                return;
            }
            node.SetParent(LayerOf(bar.viewType), false);
            PlaceAtViewLayer(node);
            GroupOf(node).Alpha = 0;
            bar.SetTemplatePath(path);
        }
        bar.Stretch();

        var group = GroupOf(bar.Node);
        var target = show ? 1f : 0f;
        if (group.Alpha == target)
            return;
        Tweens.Kill(group);
        group.TweenAlpha(target, AnimTime).SetEase(show ? Ease.OutBack : Ease.InBack);
    }

    /// <summary>A notice of <paramref name="text"/>, fully visible for 1.5 s and gone after 2 s.</summary>
    public void ShowTextTip(string? text)
    {
        var template = ResourceLoader.Get<Template>(TextTipPath);
        if (template is null)
        {
            Log.Error($"UIManager.ShowTextTip: template {TextTipPath} is not in the resource cache.");
            return;
        }
        var node = template.Instantiate(null);
        var tip = node.GetComponent<TextTip>();
        if (tip is null)
        {
            Log.Error($"UIManager.ShowTextTip: template {TextTipPath} has no TextTip on its root; no notice shows.");
            Destroy(node);
            return;
        }
        node.SetParent(TipLayer, false);
        node.Position = ViewLayer.Position;
        tip.SetText(text);
        GroupOf(node).TweenAlpha(0, 0.5f).SetDelay(1.5f).OnComplete(() => Destroy(node));
    }

    /// <summary>The open pop, not closing, whose template path is <paramref name="path"/>, top first.</summary>
    public BaseView? FindPop(string path)
    {
        var pops = Pops;
        for (var i = pops.TopIndex; i >= pops.BottomIndex; i--)
        {
            var view = pops.ViewAt(i).GetComponent<BaseView>();
            // A pop whose close has started is not open: the same pop may open again over it.
            if (view is null || view.IsClosing)
                continue;
            Log.Info("prefabUrl:" + view.GetTemplatePath());
            if (view.GetTemplatePath() == path)
                return view;
        }
        return null;
    }

    public BaseView? FindUI(string path)
    {
        var bars = Bars;
        for (var i = bars.TopIndex; i >= bars.BottomIndex; i--)
        {
            var view = bars.ViewAt(i).GetComponent<BaseView>();
            if (view is not null && view.GetTemplatePath() == path)
                return view;
        }
        return null;
    }

    /// <summary>The top pop, or the top full-screen view when no pop is open.</summary>
    public BaseView? GetTopView() => TopNode?.GetComponent<BaseView>();

    /// <summary>The node of the top pop, or of the top full-screen view when no pop is open.</summary>
    public Node? TopNode => Pops.Top ?? Views.Top;

    public Node LayerOf(VIEWTYPE viewType) => viewType switch
    {
        VIEWTYPE.View => ViewLayer,
        VIEWTYPE.Pop => PopLayer,
        VIEWTYPE.Tip => TipLayer,
        VIEWTYPE.UI => UILayer,
        _ => throw new ArgumentOutOfRangeException(nameof(viewType), viewType, null),
    };

    public static string FolderOf(VIEWTYPE viewType) => viewType switch
    {
        VIEWTYPE.View => "Views",
        VIEWTYPE.Pop => "Pops",
        VIEWTYPE.Tip => "Tips",
        VIEWTYPE.UI => "",
        _ => throw new ArgumentOutOfRangeException(nameof(viewType), viewType, null),
    };

    /// <summary>"Prefabs/" + folder + "/" + name, the key under which an opened view is found again.</summary>
    public static string TemplatePath(VIEWTYPE viewType, string name) => "Prefabs/" + FolderOf(viewType) + "/" + name;

    /// <summary>The default text form of a position: "(x, y, z)" with two decimals.</summary>
    internal static string FormatPosition(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    /// <summary>No manager: a test starts as a fresh process does.</summary>
    internal static void ResetForTests() => inst = null;

    protected override void Awake()
    {
        inst = this;
        HideLoading();
        EventCenter.AddListener(GameEvents.TopView, RefreshPops, this, false);
    }

    protected override void Start()
    {
        SetupMask(PopLayerMask, ClosePopOnTouch);
        SetupMask(TipLayerMask, CloseTipOnTouch);
    }

    protected override void OnDestroy()
    {
        // The registry must not keep a listener of a manager that is gone.
        EventCenter.RemoveListener(GameEvents.TopView, RefreshPops, this);
        if (inst == this)
            inst = null;
    }

    private void ShowLoading()
    {
        _loadingCount++;
        if (LoadingLayer.ActiveSelf)
            return;
        LoadingLayer.SetActive(true);
        var content = LoadingLayer.FindChild("content");
        if (content is null)
            return;
        // Whatever runs when the content comes alive (its spinner) starts again.
        content.SetActive(false);
        content.SetActive(true);
    }

    private void HideLoading()
    {
        _loadingCount--;
        if (_loadingCount > 0)
            return;
        _loadingCount = 0;
        LoadingLayer.SetActive(false);
    }

    private void PlaceAtViewLayer(Node node)
    {
        var position = ViewLayer.Position;
        if (Log.IsHeard)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Pos:{0}", FormatPosition(position)));
        node.Position = position;
    }

    private static CanvasGroup GroupOf(Node node) => node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
}
