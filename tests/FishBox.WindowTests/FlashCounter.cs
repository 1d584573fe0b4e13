namespace FishBox.WindowTests;

/// <summary>
/// Counts general flashes in a recording: a flash is a pair of opposing changes in relative luminance of 10 % or
/// more (of full white) where the darker side is below 0.80, and it counts for the screen when at least a
/// quarter of the screen's area makes the change in the same frame. Each cell of the picture follows its own
/// swings: a swing ends, and counts as one change, once the luminance has come back by the threshold from its
/// extreme, so a slow fade is one change, not many small ones.
/// </summary>
public sealed class FlashCounter(int cells)
{
    public const float Threshold = 0.10f;
    public const float DarkerBelow = 0.80f;
    public const float ScreenShare = 0.25f;

    private readonly float[] _start = new float[cells];
    private readonly float[] _extreme = new float[cells];
    private readonly sbyte[] _direction = new sbyte[cells];
    private readonly float[] _previous = new float[cells];
    private readonly List<(double Time, float Rising, float Falling)> _changes = [];
    private int _frames;

    /// <summary>Adds one frame: the relative luminance (0..1) of every cell, equal in area, at <paramref name="seconds"/>.</summary>
    public void Add(ReadOnlySpan<float> luminance, double seconds)
    {
        if (luminance.Length != _start.Length)
            throw new ArgumentException($"{luminance.Length} cells, not {_start.Length}", nameof(luminance));
        int rising = 0, falling = 0, stepping = 0;
        for (var i = 0; i < luminance.Length; i++)
        {
            var v = luminance[i];
            if (_frames > 0)
            {
                var step = MathF.Abs(v - _previous[i]);
                LargestStep = MathF.Max(LargestStep, step);
                if (step >= Threshold)
                    stepping++;
            }
            _previous[i] = v;
            if (_frames == 0)
            {
                _start[i] = _extreme[i] = v;
                continue;
            }
            switch (_direction[i])
            {
                case 0:
                    if (MathF.Abs(v - _start[i]) >= Threshold)
                    {
                        _direction[i] = (sbyte)(v > _start[i] ? 1 : -1);
                        _extreme[i] = v;
                    }
                    else
                    {
                        _extreme[i] = v;
                    }
                    break;
                case 1 when v >= _extreme[i]:
                case -1 when v <= _extreme[i]:
                    _extreme[i] = v;
                    break;
                default:
                    if (MathF.Abs(v - _extreme[i]) < Threshold)
                        break;
                    // The swing from start to extreme is over: one change, if its darker end is dark enough.
                    if (MathF.Min(_start[i], _extreme[i]) < DarkerBelow)
                    {
                        if (_direction[i] > 0)
                            rising++;
                        else
                            falling++;
                    }
                    _start[i] = _extreme[i];
                    _extreme[i] = v;
                    _direction[i] = (sbyte)-_direction[i];
                    break;
            }
        }
        _frames++;
        LargestStepShare = MathF.Max(LargestStepShare, stepping / (float)_start.Length);
        _changes.Add((seconds, rising / (float)_start.Length, falling / (float)_start.Length));
    }

    /// <summary>The largest share of the screen that changed together, one way, in any frame.</summary>
    public float LargestShare => _changes.Count == 0 ? 0f : _changes.Max(c => MathF.Max(c.Rising, c.Falling));

    /// <summary>The largest share of the screen whose luminance moved by the threshold or more from one frame to the next, either way.</summary>
    public float LargestStepShare { get; private set; }

    /// <summary>The largest change of any one cell's luminance from one frame to the next.</summary>
    public float LargestStep { get; private set; }

    /// <summary>The most flashes (pairs of screen-wide changes) within any one second of the recording.</summary>
    public double MostFlashesInASecond
    {
        get
        {
            var times = new List<double>();
            foreach (var (time, rising, falling) in _changes)
            {
                if (rising >= ScreenShare)
                    times.Add(time);
                if (falling >= ScreenShare)
                    times.Add(time);
            }
            var most = 0;
            for (int first = 0, last = 0; last < times.Count; last++)
            {
                // A second is half-open: a change exactly one second after another falls in the next one.
                while (times[last] - times[first] >= 1.0 - 1e-9)
                    first++;
                most = Math.Max(most, last - first + 1);
            }
            return most / 2.0;
        }
    }

    /// <summary>How many frames went in.</summary>
    public int Frames => _frames;

    /// <summary>Relative luminance of an sRGB colour, 0 (black) to 1 (white).</summary>
    public static float Luminance(Rgb c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(byte channel)
    {
        var c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
