/*
 * Keeps the top bar in step with events raised elsewhere. A TopView event hides the bar's items
 * and shows again those that suit the named view, while UpdateGold counts the number to its new
 * value and floats the difference above it. The buttons open pops or lead back to the home view.
 * The tagged handlers live from OnEnable to OnDisable, but the TopView listener is added once in
 * Awake, apart from them.
 */
using System.Globalization;
using FishBox.Core;
using FishBox.Engine;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>The top bar: gold counter with a floating difference, settings/details/home buttons, and the coin flight.</summary>
public sealed partial class MenuUI : BaseView
{
    private static readonly Color Gain = new(0, 1, 0, 1);
    private static readonly Color Loss = new(1, 0, 0, 1);

    public Node uiLayer = null!;
    public Node settingBtn = null!;
    public Node goHomeBtn = null!;
    public Node currency = null!;
    public Label currencyText = null!;
    public Label cloneText = null!;
    public Node detailsBtn = null!;
    public Node testBtn = null!;
    public Node goldIcon = null!;

    /// <summary>Opens the get-gold pop; sits beside the counter, inside the currency group.</summary>
    public Node? plusBtn;

    /// <summary>
    /// Created on the first float and reused, so later gold changes need no new delegate.
    /// </summary>
    private Action? _onFloatTextDone;

    protected override void Awake()
    {
        EventCenter.AddListener(GameEvents.TopView, OnTopView, this, false);
        BindButton(settingBtn, OpenSetting, BtnTransition.SCALE, UIButtonEvent.CLICK);
        BindButton(detailsBtn, OpenDetails, BtnTransition.SCALE, UIButtonEvent.CLICK);
        BindButton(goHomeBtn, GoHome, BtnTransition.SCALE, UIButtonEvent.CLICK);
        if (plusBtn is not null)
            BindButton(plusBtn, OpenGetGold, BtnTransition.SCALE, UIButtonEvent.CLICK);
    }

    protected override void OnEnable()
    {
        RegisterTaggedHandlers();
        // The handlers are registered first, so an UpdateGold sent during this refresh reaches the
        // bar.
        RefreshGold();
    }

    protected override void OnDisable() => UnregisterTaggedHandlers();

    private static void RefreshGold() => GameData.Instance().ChangeGold(0, true);

    private static void OpenSetting() => _ = UIManager.Current.OpenUniDialogAsync("SettingPop", VIEWTYPE.Pop, []);

    private static void OpenDetails() => _ = UIManager.Current.OpenUniDialogAsync("DetailsPop", VIEWTYPE.Pop, []);

    private static void OpenGetGold() => _ = UIManager.Current.OpenUniDialogAsync("GetGoldPop", VIEWTYPE.Pop, []);

    /// <summary>
    /// The button takes the same path as the BackHome event; the list is not read, so an empty one
    /// will do.
    /// </summary>
    private void GoHome() => BackHome([]);

    [PreloadEvent(GameEvents.BackHome)]
    private void BackHome(List<object?> args)
    {
        // With the state already at End, a GameOver that comes late is ignored by GameView.
        GameData.Instance().SetState(GameState.End);
        UIManager.Current.EnterView("HomeView", []);
    }

    [PreloadEvent(GameEvents.LabelTip)]
    private void LabelTip(List<object?> args) =>
        UIManager.Current.ShowTextTip(string.Format(CultureInfo.InvariantCulture, "{0}", GameEvents.UnpackLabelTip(args)));

    private void OnTopView(List<object?> args)
    {
        // Hiding comes first, so each case lists just what it shows. A name without a case, such
        // as "DetailsPop", or no view at all leaves the items hidden.
        HideBarItems();
        switch (GameEvents.UnpackTopView(args)?.Name)
        {
            case "HomeView":
                settingBtn.SetActive(true);
                currency.SetActive(true);
                break;
            case "GameView":
                currency.SetActive(true);
                goHomeBtn.SetActive(true);
                break;
            case "SettlementPop":
                currency.SetActive(true);
                break;
        }
    }

    private void HideBarItems()
    {
        for (var i = uiLayer.ChildCount - 1; i >= 0; i--)
            uiLayer.GetChild(i).SetActive(false);
    }

    [PreloadEvent(GameEvents.UpdateGold)]
    private void UpdateGold(List<object?> args)
    {
        var (oldGold, newGold) = GameEvents.UnpackUpdateGold(args);
        // Widened to long before subtracting: from -2,000,000,000 to 2,000,000,000 the difference
        // is 4,000,000,000, which an int cannot hold.
        var diff = Math.Abs((long)newGold - oldGold);
        if (Log.IsHeard)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "缓动数字 ，diff:{0},currGold:{1},targetGold:{2}", diff, oldGold, newGold));
        // An earlier count still running would write to the same label, so it is ended before the
        // new one starts from this event's old amount.
        Tweens.KillById("GoldTween");
        var counter = new GoldCount(currencyText, oldGold);
        Tweens.To(counter.Get, counter.Set, newGold, 1f).SetId("GoldTween").SetEase(Ease.OutCubic);
        // Equal amounts, as with a change of zero, still run the counter so the label gets
        // written, but there is no difference to float.
        if (newGold == oldGold)
            return;

        cloneText.Node.SetActive(true);
        Tweens.Kill(cloneText.Node);
        // A float cut short can leave the text part-way up; starting again from the counter's
        // position keeps the rise at 50.
        cloneText.Node.LocalPosition = currencyText.Node.LocalPosition;
        cloneText.Text = diff.ToString(CultureInfo.InvariantCulture);
        // The difference carries no sign, so the colour tells the direction: 500 to 300 shows a
        // red 200.
        cloneText.Color = oldGold < newGold ? Gain : Loss;
        var targetY = currencyText.Node.LocalPosition.Y + 50;
        if (Log.IsHeard)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "targetY:{0}", targetY));
        _onFloatTextDone ??= OnFloatTextDone;
        cloneText.Node.TweenLocalY(targetY, 0.5f).SetEase(Ease.OutSine).OnComplete(_onFloatTextDone);
    }

    private void OnFloatTextDone()
    {
        // Puts the text back on the counter and hides it until the next change of gold.
        Tweens.Kill(cloneText.Node);
        cloneText.Node.LocalPosition = currencyText.Node.LocalPosition;
        cloneText.Node.SetActive(false);
    }

    /// <summary>The value one gold update's counter shows, owned by that update's tween.</summary>
    private sealed class GoldCount(Label label, int start)
    {
        /// <summary>
        /// The tween reads and writes this number through Get and Set, so counting leaves the gold
        /// in GameData untouched.
        /// </summary>
        private int _shownGold = start;

        public int Get() => _shownGold;

        public void Set(int value)
        {
            _shownGold = value;
            GoldText.Show(label, value);
        }
    }
}
