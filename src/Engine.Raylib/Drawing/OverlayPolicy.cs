using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// Decides which run of unchanged commands past the cached background, if any, is kept as a second, transparent
/// picture: a dialog standing over a scene that still moves behind it. The run is chosen once it has held still at
/// the same place for two frames, taken again once when one of its commands changes, and given up if it changes
/// again the next frame. As its copy blends over the whole window, a run is only worth it when it covers at least
/// the window once over.
/// </summary>
public sealed class OverlayPolicy
{
    /// <summary>Canvas areas the run's quads must cover for one blended full-window copy to pay.</summary>
    public const float WorthCoverage = 1f;

    private readonly PictureSize _size = new();
    private bool _retaken;
    private int _candidateStart = -1;
    private int _candidateEnd = -1;

    /// <summary>First command of the held run.</summary>
    public int Start { get; private set; }

    /// <summary>One past the last command of the held run; equal to <see cref="Start"/> when there is none.</summary>
    public int End { get; private set; }

    public bool Holds => End > Start;

    /// <summary>
    /// True when the run <see cref="Start"/>..<see cref="End"/> is to be drawn into the picture this frame.
    /// <paramref name="first"/> is where the run may begin at the earliest (after the cached background).
    /// </summary>
    public bool Plan(DrawList list, DrawListHistory history, int first, int width, int height)
    {
        if (_size.Changes(width, height))
        {
            Drop();
        }

        if (Holds)
        {
            if (Start >= first && End <= list.Count && AllUnchanged(history, Start, End))
            {
                _retaken = false;
                return false;
            }

            if (!_retaken && Start >= first && End <= list.Count)
            {
                _retaken = true;
                return true;
            }

            Drop();
        }

        var (start, end) = BestRun(list, history, first);
        var chosen = end > start && start == _candidateStart && end == _candidateEnd;
        _candidateStart = start;
        _candidateEnd = end;
        if (!chosen)
        {
            return false;
        }

        Start = start;
        End = end;
        return true;
    }

    public void Drop()
    {
        Start = End = 0;
        _retaken = false;
        _candidateStart = _candidateEnd = -1;
    }

    private static bool AllUnchanged(DrawListHistory history, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (!history.IsUnchanged(i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The unchanged run from <paramref name="first"/> on that covers most, if it is worth a copy.</summary>
    private static (int Start, int End) BestRun(DrawList list, DrawListHistory history, int first)
    {
        var commands = list.Commands;
        int bestStart = 0, bestEnd = 0;
        var bestCoverage = WorthCoverage;
        var i = first;
        while (i < commands.Length)
        {
            if (!history.IsUnchanged(i))
            {
                i++;
                continue;
            }

            var start = i;
            while (i < commands.Length && history.IsUnchanged(i))
            {
                i++;
            }

            var coverage = LayerPolicy.Coverage(commands[start..i], i - start, list.CanvasWidth, list.CanvasHeight);
            if (coverage >= bestCoverage)
            {
                (bestStart, bestEnd, bestCoverage) = (start, i, coverage);
            }
        }

        return (bestStart, bestEnd);
    }
}
