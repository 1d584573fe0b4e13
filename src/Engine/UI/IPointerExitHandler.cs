namespace FishBox.Engine.UI;

/// <summary>The pointer left this node and all of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
