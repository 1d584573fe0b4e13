using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>The home screen: a pulsing start button that enters the game view.</summary>
public sealed class HomeView : BaseView
{
    public Node startBtn = null!;

    public override Node? MainButton => startBtn;

    protected override void Awake()
    {
        BindButton(startBtn, EnterGame, BtnTransition.SCALE, UIButtonEvent.CLICK);
        UiTools.PlayPulse(startBtn.GetChild(0));
    }

    private void EnterGame()
    {
        Tweens.Kill(startBtn.GetChild(0));
        UIManager.Current.EnterView("GameView", []);
    }
}
