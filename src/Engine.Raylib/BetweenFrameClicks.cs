using FishBox.Engine.Platform;
using Raylib_cs;

namespace FishBox.Engine.Raylib;

/// <summary>
/// Raylib keeps the mouse button as a state that it compares once a frame, so a press and a release that
/// both fall between two frames (a touchpad tap, a remote desktop, an automation tool's click) leave no
/// trace there. The window system's own events still tell of them: a click they report in a frame in which
/// the button state shows no press, no release and no hold is handed on as a down and then an up of its
/// own, where the pointer is.
/// </summary>
internal sealed class BetweenFrameClicks : IDisposable
{
    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private int _pending;


    /// <summary>Looks, once a frame after the events are polled, for clicks the button state missed.</summary>
    public void Poll()
    {
        _pending = 0;
        var clicks = _raw?.TakeCompletedClicks() ?? 0;
        if (clicks == 0 || !Raylib_cs.Raylib.IsCursorOnScreen() || Raylib_cs.Raylib.GetTouchPointCount() > 0)
        {
            return;
        }

        // A click the state saw, in part or whole, is delivered from the state as usual.
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)
            || Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left)
            || Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            return;
        }

        _pending = 2 * clicks;
    }

    /// <summary>The next down or up of a missed click at <paramref name="position"/> (canvas units), downs first.</summary>
    public bool TryTake(System.Numerics.Vector2 position, out PointerState pointer)
    {
        if (_pending == 0)
        {
            pointer = default;
            return false;
        }

        pointer = new PointerState(position, _pending % 2 == 0);
        _pending--;
        return true;
    }

    public void Dispose() => _raw?.Dispose();
}
