namespace FishBox.Engine.UI;

/// <summary>The pointer was released over the same click handler that it went down on.</summary>
public interface IPointerClickHandler
{
    /// <summary>Receives the click; <paramref name="e"/> is shared and valid only during the call.</summary>
    void OnPointerClick(PointerEventData e);
}
