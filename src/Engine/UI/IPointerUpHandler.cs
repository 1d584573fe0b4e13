namespace FishBox.Engine.UI;

/// <summary>The pointer that went down on this node was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
