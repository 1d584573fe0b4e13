namespace FishBox.Engine.UI;

/// <summary>The pointer that went down on this node was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    /// <summary>Receives the release; <paramref name="e"/> is shared and valid only during the call.</summary>
    void OnPointerUp(PointerEventData e);
}
