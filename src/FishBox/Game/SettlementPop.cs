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

    public override Node? MainButton => closeBtn;

    private RewardPayment? _payment;
    private Action? _addReward;
    private bool _shownBefore;
    private bool _coinsArmed;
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

    protected override void OnOpen(List<object?> args) => ArmCoins();

    /// <summary>
    /// A pop opened above this one (details, get-gold) during its opening hides it and kills that animation,
    /// so OnOpen never comes; once it shows again its coins and close button must still come, or the box
    /// could never be reset. A delay already running is only held while the pop is hidden.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_shownBefore)
            ArmCoins();
        _shownBefore = true;
    }

    // Armed once, so the reward is paid once, whatever shows or hides the pop.
    private void ArmCoins()
    {
        if (_coinsArmed)
            return;
        _coinsArmed = true;
        DelayCall(SendCoins, 0.5f);
    }

    private void SendCoins()
    {
        // A flight that lands after this pop is gone must still pay this pop's reward, not the next box's.
        _coinsSent = true;
        _addReward ??= _payment!.Pay;
        EventCenter.Dispatch(GameEvents.PlayCoinAnim, [yuanbao, _addReward]);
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
        EventCenter.Dispatch(GameEvents.ResetFishBox, []);
    }
}
