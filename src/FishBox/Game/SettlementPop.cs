using System.Globalization;
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>Shows the box's reward, sends the coins half a second after opening, and resets the box on close.</summary>
public sealed class SettlementPop : BaseView
{
    public Node closeBtn = null!;
    public Node yuanbao = null!;
    public Image fish = null!;
    public Label goldText = null!;

    private RewardPayment? _payment;
    private Action? _addReward;
    private bool _shownBefore;
    private bool _coinsSent;

    /// <summary>The reward this pop showed; its own coin flight pays exactly this.</summary>
    internal int ShownReward { get; private set; }

    protected override void Awake()
    {
        BindButton(closeBtn, ClosePop, BtnTransition.SCALE, UIButtonEvent.CLICK);
        ShownReward = GameData.Instance().Reward;
        // Owed from the moment it shows: leaving the game before the coins land still pays it.
        _payment = new RewardPayment(ShownReward);
        goldText.Text = string.Format(CultureInfo.InvariantCulture, "×{0}", ShownReward);
    }

    protected override void OnOpen(List<object?> args) => StartRoutine(DelayRoutine(0.5f, SendCoins));

    /// <summary>
    /// A pop opened above this one (details, get-gold) hides it, which ends its opening and its delay; once it
    /// shows again its coins and close button must still come, or the box could never be reset.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_shownBefore && !_coinsSent)
            StartRoutine(DelayRoutine(0.5f, SendCoins));
        _shownBefore = true;
    }

    private void SendCoins()
    {
        // Both the opening's delay and a re-shown pop's may come due; the reward is paid once.
        if (_coinsSent)
            return;
        _coinsSent = true;
        // A flight that lands after this pop is gone must still pay this pop's reward, not the next box's.
        _addReward ??= _payment!.Pay;
        EventCenter.Dispatch("PlayCoinAnim", [yuanbao, _addReward]);
        closeBtn.SetActive(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_coinsSent)
            _payment?.Drop();
    }

    private void ClosePop()
    {
        PlayClose();
        EventCenter.Dispatch("ResetFishBox", []);
    }
}
