namespace FishBox.Engine.Rendering;

/// <summary>
/// Remembers the last frame's draw list so that a backend can tell how many commands at the start of this
/// frame would paint exactly the same pixels again, and keep those as a picture instead of drawing them.
/// Holds copies, not the list: the builder refills the same list every frame. Allocates only to grow.
/// </summary>
public sealed class DrawListHistory
{
    private CommandStamp[] _previous = new CommandStamp[256];
    private bool[] _unchanged = new bool[256];
    private int _previousCount;
    private float _previousCanvasWidth = float.NaN;
    private float _previousCanvasHeight = float.NaN;

    /// <summary>
    /// Compares <paramref name="list"/> with the list of the previous call and remembers it for the next.
    /// Returns the number of leading commands equal to the previous frame's: same kind, transform, rectangle,
    /// colour, sprite and texture, material and its values, text and its content, in the same order, on a
    /// canvas of the same size. Lines are never judged unchanged, as their points change in place unseen.
    /// </summary>
    public int Advance(DrawList list)
    {
        var commands = list.Commands;
        var sameCanvas = list.CanvasWidth.Equals(_previousCanvasWidth) && list.CanvasHeight.Equals(_previousCanvasHeight);
        if (_previous.Length < commands.Length)
        {
            Array.Resize(ref _previous, Math.Max(commands.Length, _previous.Length * 2));
            _unchanged = new bool[_previous.Length];
        }

        var limit = sameCanvas ? Math.Min(commands.Length, _previousCount) : 0;
        for (var i = 0; i < commands.Length; i++)
            _unchanged[i] = i < limit && _previous[i].Matches(commands[i]);
        var unchanged = 0;
        while (unchanged < commands.Length && _unchanged[unchanged])
            unchanged++;

        for (var i = 0; i < commands.Length; i++)
            _previous[i] = new CommandStamp(commands[i]);
        Array.Clear(_previous, commands.Length, Math.Max(_previousCount - commands.Length, 0));
        _previousCount = commands.Length;
        _previousCanvasWidth = list.CanvasWidth;
        _previousCanvasHeight = list.CanvasHeight;
        return unchanged;
    }

    /// <summary>
    /// Whether command <paramref name="index"/> of the list last given to <see cref="Advance"/> equals the one at
    /// the same place in the frame before (anywhere in the list, not only in the leading run).
    /// </summary>
    public bool IsUnchanged(int index) => index >= 0 && index < _previousCount && _unchanged[index];

    /// <summary>Forgets the previous frame: the next <see cref="Advance"/> judges nothing unchanged.</summary>
    public void Reset()
    {
        Array.Clear(_previous, 0, _previousCount);
        Array.Clear(_unchanged, 0, _previousCount);
        _previousCount = 0;
        _previousCanvasWidth = float.NaN;
        _previousCanvasHeight = float.NaN;
    }
}
