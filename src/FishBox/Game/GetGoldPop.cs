using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>A pop whose video button grants a fixed bonus and shows the gold tip.</summary>
public sealed class GetGoldPop : BaseView
{
    internal const int Bonus = 100;

    public Node closeBtn = null!;

    public override Node? BackButton => closeBtn;
    public Node videoBtn = null!;

    public override Node? MainButton => videoBtn;

    private bool _claimed;

    protected override void Awake()
    {
        BindButton(closeBtn, PlayClose, BtnTransition.SCALE, UIButtonEvent.CLICK);
        BindButton(videoBtn, ClaimVideoReward, BtnTransition.SCALE, UIButtonEvent.CLICK);
    }

    private void ClaimVideoReward()
    {
        PlayClose();
        // The buttons stay live during the closing animation; a second tap must not pay twice.
        if (_claimed)
            return;
        _claimed = true;
        GameData.Instance().ChangeGold(Bonus, true);
        _ = UIManager.Current.OpenUniDialogAsync("GoldTip", VIEWTYPE.Tip, [Bonus]);
    }
}
