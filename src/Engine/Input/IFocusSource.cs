using FishBox.Engine.Scene;

namespace FishBox.Engine.Input;

/// <summary>What the game tells the focus: which screen is on top, its main button and the buttons to move among.</summary>
public interface IFocusSource
{
    /// <summary>The view or pop on top; when it changes, the focus starts again on its main button.</summary>
    object? TopScreen { get; }

    /// <summary>The top screen's main button (the one Enter presses when the focus was never moved), or null.</summary>
    Node? MainButton { get; }

    /// <summary>The button whose job Back does on the screen on top (the close button of a pop Back closes), or null.</summary>
    Node? BackButton { get; }

    /// <summary>
    /// Adds the buttons the focus may move among, in Tab order. The focus keeps only those a tap would reach
    /// right now, so a source may add buttons that are hidden or covered.
    /// </summary>
    void CollectButtons(List<Node> into);
}
