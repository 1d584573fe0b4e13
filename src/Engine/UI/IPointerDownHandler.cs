namespace FishBox.Engine.UI;

/// <summary>The pointer went down over this node or a child without a down handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
