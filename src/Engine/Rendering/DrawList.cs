namespace FishBox.Engine.Rendering;

/// <summary>The frame's draw commands in painter's order. Grows once, then is reused without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>Canvas size in canvas units this list was built for.</summary>
    public float CanvasWidth { get; set; } = 1920f;

    public float CanvasHeight { get; set; } = 1080f;

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public ref DrawCommand Add()
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }
}
