namespace FishBox.Engine.UI;

/// <summary>The pointer went down over this node or a child without a down handler of its own.</summary>
public interface IPointerDownHandler
{
    /// <summary>Receives the press; <paramref name="e"/> is shared and valid only during the call.</summary>
    void OnPointerDown(PointerEventData e);
}
