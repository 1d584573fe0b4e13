namespace FishBox.Engine.Ui;

/// <summary>The pointer left this node and all of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
