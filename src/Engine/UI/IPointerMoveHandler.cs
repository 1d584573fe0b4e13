namespace FishBox.Engine.UI;

/// <summary>The pointer moved while over this node or a child without a move handler of its own.</summary>
public interface IPointerMoveHandler
{
    void OnPointerMove(PointerEventData e);
}
