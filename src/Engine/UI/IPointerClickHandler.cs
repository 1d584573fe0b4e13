namespace FishBox.Engine.UI;

/// <summary>The pointer was released over the same click handler that it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
