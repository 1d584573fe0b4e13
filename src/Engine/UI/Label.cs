using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// Text laid out inside its node's rectangle. The label keeps one <see cref="TextRun"/> for the backend and
/// bumps its version only when something changed, so unchanged text costs nothing per frame.
/// </summary>
public sealed class Label : Component
{
    private readonly TextRun _run = new();

    /// <summary>The text; null becomes "".</summary>
    public string Text
    {
        get => _run.Text;
        set
        {
            value ??= "";
            if (_run.Chars.SequenceEqual(value))
                return;
            _run.Text = value;
            _run.Version++;
        }
    }

    /// <summary>Shows <paramref name="text"/> without making a string: for a text that changes every frame, such as a counter.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (_run.Chars.SequenceEqual(text))
            return;
        _run.SetChars(text);
        _run.Version++;
    }

    public Font? Font
    {
        get => _run.Font;
        set
        {
            if (ReferenceEquals(_run.Font, value))
                return;
            _run.Font = value;
            _run.Version++;
        }
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize
    {
        get => _run.Size;
        set
        {
            if (_run.Size.Equals(value))
                return;
            _run.Size = value;
            _run.Version++;
        }
    }

    public TextAlignment Alignment
    {
        get => _run.Alignment;
        set
        {
            if (_run.Alignment == value)
                return;
            _run.Alignment = value;
            _run.Version++;
        }
    }

    /// <summary>Breaks lines at the rectangle's width; otherwise one line per newline, overflowing sideways.</summary>
    public bool Wrap
    {
        get => _run.Wrap;
        set
        {
            if (_run.Wrap == value)
                return;
            _run.Wrap = value;
            _run.Version++;
        }
    }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float Outline
    {
        get => _run.Outline;
        set
        {
            if (_run.Outline.Equals(value))
                return;
            _run.Outline = value;
            _run.Version++;
        }
    }

    public Color OutlineColor
    {
        get => _run.OutlineColor;
        set
        {
            if (_run.OutlineColor == value)
                return;
            _run.OutlineColor = value;
            _run.Version++;
        }
    }

    /// <summary>Text colour; its alpha is multiplied by the canvas groups above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The run the backend draws, the same object every frame.</summary>
    public TextRun Run => _run;

    /// <summary>The font of labels that name none; the game sets it at start.</summary>
    public static Font? DefaultFont { get; set; }

    protected override void Awake()
    {
        Node.EnsureRect();
        Font ??= DefaultFont;
    }
}
