using FishBox.Engine.Scene;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>How to play; loaded on demand the first time it opens.</summary>
public sealed class DetailsPop : BaseView
{
    public Node closeBtn = null!;

    public override Node? BackButton => closeBtn;

    protected override void Awake() => BindButton(closeBtn, PlayClose, BtnTransition.SCALE, UIButtonEvent.CLICK);
}
