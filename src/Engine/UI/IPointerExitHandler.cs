namespace FishBox.Engine.UI;

/// <summary>The pointer left this node and all of its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Receives the exit; <paramref name="e"/> is shared and valid only during the call.</summary>
    void OnPointerExit(PointerEventData e);
}
