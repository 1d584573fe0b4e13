namespace FishBox.Engine.UI;

/// <summary>The pointer came over this node or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Receives the entry; <paramref name="e"/> is shared and valid only during the call.</summary>
    void OnPointerEnter(PointerEventData e);
}
