using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// What a cached picture was drawn from: its commands with the values of their materials (not their versions,
/// which only ever grow: a material stepped back to an earlier texture shows what it showed then), their texts'
/// versions and their textures' GPU objects, on a canvas and window of one size.
/// </summary>
internal sealed class LayerKey
{
    private readonly DrawCommand[] _commands;
    private readonly object?[][] _materialValues;
    private readonly int[] _textVersions;
    private readonly object?[] _textureHandles;
    private readonly (float, float, int, int) _size;

    public LayerKey(ReadOnlySpan<DrawCommand> commands, DrawList list, int width, int height)
    {
        _commands = commands.ToArray();
        _materialValues = new object?[commands.Length][];
        _textVersions = new int[commands.Length];
        _textureHandles = new object?[commands.Length];
        for (var i = 0; i < commands.Length; i++)
        {
            _materialValues[i] = Values(commands[i].Material);
            _textVersions[i] = commands[i].Text?.Version ?? 0;
            _textureHandles[i] = commands[i].Sprite?.Texture.Handle;
        }

        _size = (list.CanvasWidth, list.CanvasHeight, width, height);
    }

    public bool Matches(ReadOnlySpan<DrawCommand> commands, DrawList list, int width, int height)
    {
        if (commands.Length != _commands.Length || _size != (list.CanvasWidth, list.CanvasHeight, width, height))
        {
            return false;
        }

        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var then = ref _commands[i];
            ref readonly var now = ref commands[i];
            var same = then.Kind == now.Kind
                && now.Kind != DrawCommandKind.Line
                && then.Transform.Equals(now.Transform)
                && then.Rect.Equals(now.Rect)
                && then.Color == now.Color
                && then.Sliced == now.Sliced
                && ReferenceEquals(then.Sprite, now.Sprite)
                && ReferenceEquals(_textureHandles[i], now.Sprite?.Texture.Handle)
                && ReferenceEquals(then.Material, now.Material)
                && SameValues(_materialValues[i], now.Material)
                && ReferenceEquals(then.Text, now.Text)
                && _textVersions[i] == (now.Text?.Version ?? 0);
            if (!same)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A material's floats, colours and textures in the order its tables give them (boxed: taken only when a picture is drawn).</summary>
    private static object?[] Values(Material? material)
    {
        if (material is null)
        {
            return [];
        }

        var values = new List<object?>();
        foreach (var (_, value) in material.Floats)
        {
            values.Add(value);
        }

        foreach (var (_, value) in material.Colors)
        {
            values.Add(value);
        }

        foreach (var (_, value) in material.Textures)
        {
            values.Add(value);
        }

        return [.. values];
    }

    private static bool SameValues(object?[] then, Material? material)
    {
        if (material is null)
        {
            return then.Length == 0;
        }

        if (then.Length != material.Floats.Count + material.Colors.Count + material.Textures.Count)
        {
            return false;
        }

        // The tables are dictionaries: walking them as such does not allocate.
        var i = 0;
        if (material.Floats is Dictionary<string, float> floats)
        {
            foreach (var (_, value) in floats)
            {
                if (then[i++] is not float old || !old.Equals(value))
                {
                    return false;
                }
            }
        }

        if (material.Colors is Dictionary<string, Color> colours)
        {
            foreach (var (_, value) in colours)
            {
                if (then[i++] is not Color old || old != value)
                {
                    return false;
                }
            }
        }

        if (material.Textures is Dictionary<string, Texture?> textures)
        {
            foreach (var (_, value) in textures)
            {
                if (!ReferenceEquals(then[i++], value))
                {
                    return false;
                }
            }
        }

        return i == then.Length;
    }
}
