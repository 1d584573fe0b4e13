using System.Globalization;
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.Ui;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>Shows the box's reward, sends the coins half a second after opening, and resets the box on close.</summary>
public sealed class SettlementPop : BaseView
{
    public Node closeBtn = null!;
    public Node yuanbao = null!;
    public Image fish = null!;
    public Label goldText = null!;

    private Action? _addReward;

    /// <summary>The reward this pop showed; its own coin flight pays exactly this.</summary>
    internal int ShownReward { get; private set; }

    protected override void Awake()
    {
        BindButton(closeBtn, ClosePop, BtnTransition.SCALE, UIButtonEvent.CLICK);
        ShownReward = GameData.Instance().Reward;
        goldText.Text = string.Format(CultureInfo.InvariantCulture, "×{0}", ShownReward);
    }

    protected override void OnOpen(List<object?> args) => StartRoutine(DelayRoutine(0.5f, SendCoins));

    private void SendCoins()
    {
        // A flight that lands after this pop is gone must still pay this pop's reward, not the next box's.
        var reward = ShownReward;
        _addReward ??= () => GameData.Instance().ChangeGold(reward, true);
        EventCenter.Dispatch("PlayCoinAnim", [yuanbao, _addReward]);
        closeBtn.SetActive(true);
    }

    private void ClosePop()
    {
        PlayClose();
        EventCenter.Dispatch("ResetFishBox", []);
    }
}
