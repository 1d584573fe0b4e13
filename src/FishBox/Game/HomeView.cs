using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>The home screen: a pulsing start button that enters the game view. With less motion the button holds still.</summary>
public sealed class HomeView : BaseView
{
    public Node startBtn = null!;

    private Vector3 _restScale = Vector3.One;

    public override Node? MainButton => startBtn;

    protected override void Awake()
    {
        BindButton(startBtn, EnterGame, BtnTransition.SCALE, UIButtonEvent.CLICK);
        _restScale = startBtn.GetChild(0).LocalScale;
        if (!ReducedMotion.IsOn)
            UiTools.PlayPulse(startBtn.GetChild(0));
        ReducedMotion.Changed += OnMotionChanged;
    }

    protected override void OnDestroy() => ReducedMotion.Changed -= OnMotionChanged;

    private void OnMotionChanged()
    {
        var label = startBtn.GetChild(0);
        // A pulse still growing swings on when killed: the second kill ends the swing it started.
        Tweens.Kill(label);
        Tweens.Kill(label);
        label.LocalScale = _restScale;
        if (!ReducedMotion.IsOn)
            UiTools.PlayPulse(label);
    }

    private void EnterGame()
    {
        Tweens.Kill(startBtn.GetChild(0));
        UIManager.Current.EnterView("GameView", []);
    }
}
