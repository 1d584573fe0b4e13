using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// The cached background's last few pictures, each with the commands it was drawn from, so that a background
/// stepping through a few looks (water light cycling its textures) takes each look once and then finds it again
/// instead of drawing the whole window anew at every step. The least recently shown picture makes room for a new one.
/// </summary>
internal sealed class LayerPictures : IDisposable
{
    /// <summary>How many looks are kept: a cycle of four textures fits, at a window-sized target each.</summary>
    public const int MostPictures = 4;

    private readonly List<(CachedLayer Layer, LayerKey Key, long Shown)> _pictures = [];
    private long _clock;
    private int _current = -1;

    /// <summary>The picture being shown (recorded into when <see cref="Find"/> came back false).</summary>
    public CachedLayer Current => _pictures[_current].Layer;

    /// <summary>
    /// Makes current the picture of the first <paramref name="count"/> commands as they stand, when one was taken
    /// before (true), or a picture to draw them into, remembered with them (false).
    /// </summary>
    public bool Find(DrawList list, int count, int width, int height)
    {
        _clock++;
        var commands = list.Commands[..count];
        for (var i = 0; i < _pictures.Count; i++)
        {
            if (_pictures[i].Key.Matches(commands, list, width, height))
            {
                _current = i;
                _pictures[i] = _pictures[i] with { Shown = _clock };
                return true;
            }
        }

        var key = new LayerKey(commands, list, width, height);
        if (_pictures.Count < MostPictures)
        {
            _pictures.Add((new CachedLayer(transparent: false), key, _clock));
            _current = _pictures.Count - 1;
            return false;
        }

        _current = 0;
        for (var i = 1; i < _pictures.Count; i++)
        {
            if (_pictures[i].Shown < _pictures[_current].Shown)
            {
                _current = i;
            }
        }

        _pictures[_current] = _pictures[_current] with { Key = key, Shown = _clock };
        return false;
    }

    public void Dispose()
    {
        foreach (var (layer, _, _) in _pictures)
        {
            layer.Dispose();
        }

        _pictures.Clear();
        _current = -1;
    }
}
