namespace FishBox.Engine.Rendering;

/// <summary>The frame's draw commands in painter's order. Grows once, then is reused without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    /// <summary>How many commands the list holds this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Canvas size in canvas units this list was built for.</summary>
    public float CanvasWidth { get; set; } = 1920f;

    /// <summary>Canvas height in canvas units this list was built for (always 1080).</summary>
    public float CanvasHeight { get; set; } = 1080f;

    /// <summary>The commands in painter's order: each draws over the ones before it.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>The command at <paramref name="index"/>, by reference.</summary>
    public ref DrawCommand this[int index] => ref _items[index];

    /// <summary>Empties the list, dropping its references, and keeps its storage.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>A new command at the end, by reference, for the caller to fill; the storage doubles when full.</summary>
    public ref DrawCommand Add()
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }
}
