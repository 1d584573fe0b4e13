using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// Text laid out inside its node's rectangle. The label keeps one <see cref="TextRun"/> for the backend and
/// only bumps its version when something changed, so unchanged text costs nothing per frame.
/// </summary>
public sealed class Label : Component
{
    private readonly TextRun _run = new();

    /// <summary>The text; null becomes "".</summary>
    public string Text
    {
        get => _run.Text;
        set => _run.Text = value;
    }

    /// <summary>Shows <paramref name="text"/> without making a string: for a text that changes every frame, such as a counter.</summary>
    public void SetText(ReadOnlySpan<char> text) => _run.SetChars(text);

    public Font? Font
    {
        get => _run.Font;
        set => _run.Font = value;
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize
    {
        get => _run.Size;
        set => _run.Size = value;
    }

    public TextAlignment Alignment
    {
        get => _run.Alignment;
        set => _run.Alignment = value;
    }

    /// <summary>Breaks lines at the rectangle's width; otherwise one line per newline, overflowing sideways.</summary>
    public bool Wrap
    {
        get => _run.Wrap;
        set => _run.Wrap = value;
    }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float Outline
    {
        get => _run.Outline;
        set => _run.Outline = value;
    }

    public Color OutlineColor
    {
        get => _run.OutlineColor;
        set => _run.OutlineColor = value;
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
