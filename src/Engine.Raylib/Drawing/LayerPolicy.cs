using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// Decides which leading commands of a frame the cached picture holds. A picture is kept while its commands
/// stay unchanged and the window keeps its size. When one of them changes, the picture is taken again at the
/// same length once (a background that steps, like an animated light, then holds still for a while); if it
/// changes again the next frame, the picture shrinks to what stayed put. It grows when more commands have
/// held still for two frames. A picture is only worth its copy when it covers at least half the canvas.
/// </summary>
public sealed class LayerPolicy
{
    /// <summary>Share of the canvas the cached commands must cover for the copy to pay.</summary>
    public const float WorthCoverage = 0.5f;

    private readonly PictureSize _size = new();
    private bool _retaken;
    private int _longerFrames;

    /// <summary>How many leading commands the picture holds (0: there is none).</summary>
    public int Count { get; private set; }

    /// <summary>
    /// The number of leading commands to draw into the picture this frame, or 0 to keep it as it is
    /// (<see cref="Count"/> then says whether there is one). <paramref name="unchanged"/> is how many leading
    /// commands equal the last frame's.
    /// </summary>
    public int Plan(DrawList list, int unchanged, int width, int height)
    {
        if (_size.Changes(width, height))
        {
            Drop();
        }

        var commands = list.Commands;
        if (Count > 0 && unchanged < Count)
        {
            if (_retaken)
            {
                _retaken = false;
                return Take(commands, unchanged, list);
            }

            _retaken = true;
            return Take(commands, Math.Min(Count, commands.Length), list);
        }

        _retaken = false;
        if (unchanged <= Count)
        {
            _longerFrames = 0;
            return 0;
        }

        // Something new came to rest in front of the picture (or there is none yet).
        _longerFrames++;
        return Count == 0 || _longerFrames >= 2 ? Take(commands, unchanged, list) : 0;
    }

    /// <summary>Forgets the picture, as when its target was lost.</summary>
    public void Drop()
    {
        Count = 0;
        _retaken = false;
        _longerFrames = 0;
    }

    /// <summary>The share of the canvas the first <paramref name="count"/> quads cover, overlaps counted twice.</summary>
    public static float Coverage(ReadOnlySpan<DrawCommand> commands, int count, float canvasWidth, float canvasHeight)
    {
        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind == DrawCommandKind.Quad && command.Color.A > 0f)
            {
                area += MathF.Abs(command.Transform.GetDeterminant()) * command.Rect.Width * command.Rect.Height;
            }
        }

        return area / MathF.Max(canvasWidth * canvasHeight, 1e-3f);
    }

    private int Take(ReadOnlySpan<DrawCommand> commands, int count, DrawList list)
    {
        _longerFrames = 0;
        if (count <= 0 || Coverage(commands, count, list.CanvasWidth, list.CanvasHeight) < WorthCoverage)
        {
            Count = 0;
            _retaken = false;
            return 0;
        }

        Count = count;
        return count;
    }
}
