namespace FishBox.Engine.UI;

/// <summary>The pointer moved while over this node or a child without a move handler of its own.</summary>
public interface IPointerMoveHandler
{
    /// <summary>Receives the move; <paramref name="e"/> is shared and valid only during the call.</summary>
    void OnPointerMove(PointerEventData e);
}
