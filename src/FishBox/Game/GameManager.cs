/*
 * A tap stores a random reward in GameData, opens the settlement pop that shows it, and hides the
 * button until a ResetFishBox event brings it back.
 */
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>The fish box: its open button rolls a reward and opens the settlement pop.</summary>
public sealed class GameManager : BaseBehaviour
{
    public Node openBtn = null!;
    public Image fish = null!;

    protected override void Awake() => BindButton(openBtn, OpenBox, BtnTransition.SCALE, UIButtonEvent.CLICK);

    protected override void OnEnable() => RegisterTaggedHandlers();

    protected override void OnDisable() => UnregisterTaggedHandlers();

    private void OpenBox()
    {
        // SettlementPop copies Reward in its Awake, so it must be stored before the pop is opened.
        GameData.Instance().Reward = RandomUtils.RangeInt(1, 100) * 100;
        _ = UIManager.Current.OpenUniDialogAsync("SettlementPop", VIEWTYPE.Pop, []);
        openBtn.SetActive(false);
    }

    [PreloadEvent(GameEvents.ResetFishBox)]
    private void ResetFishBox(List<object?> args) => openBtn.SetActive(true);
}
