using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Text;

namespace FishBox.Engine.UI;

/// <summary>
/// Text laid out inside its node's rectangle. The label keeps one <see cref="TextRun"/> for the backend and
/// only bumps its version when something changed, so unchanged text costs nothing per frame.
/// </summary>
public sealed class Label : Component
{
    private readonly TextRun _run = new();
    private readonly Action _onLanguageChanged;
    private string? _textId;
    private bool _listening;

    /// <summary>A label with no text, in the default font.</summary>
    public Label() => _onLanguageChanged = ShowTextOfId;

    /// <summary>The text; null becomes "".</summary>
    public string Text
    {
        get => _run.Text;
        set => _run.Text = value;
    }

    /// <summary>
    /// The id of the text in <see cref="Strings"/> this label shows, in the language in use and again whenever it
    /// changes; null when the label shows a text of its own. Setting <see cref="Text"/> does not clear it: a change
    /// of language shows the id's text again.
    /// </summary>
    public string? TextId
    {
        get => _textId;
        set
        {
            _textId = value;
            Listen(IsActiveAndEnabled && value is not null);
            ShowTextOfId();
        }
    }

    /// <summary>Shows <paramref name="text"/> without making a string: for a text that changes every frame, such as a counter.</summary>
    public void SetText(ReadOnlySpan<char> text) => _run.SetChars(text);

    /// <summary>The font the label is drawn in; the default font when the template names none.</summary>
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

    /// <summary>Where the text sits in the label's rectangle.</summary>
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

    /// <summary>The colour of the outline.</summary>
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

    /// <summary>Gives the node a layout rectangle and the label the default font when it has none.</summary>
    protected override void Awake()
    {
        Node.EnsureRect();
        Font ??= DefaultFont;
    }

    // Listening only while enabled keeps hidden labels off the list; one enabled again catches up.
    /// <summary>Starts following language changes for a label that names its text by id, and shows the id's text now.</summary>
    protected override void OnEnable()
    {
        Listen(_textId is not null);
        ShowTextOfId();
    }

    /// <summary>Stops following language changes while the label is off.</summary>
    protected override void OnDisable() => Listen(false);

    private void Listen(bool listen)
    {
        if (listen == _listening)
            return;
        _listening = listen;
        if (listen)
            Strings.Changed += _onLanguageChanged;
        else
            Strings.Changed -= _onLanguageChanged;
    }

    private void ShowTextOfId()
    {
        if (_textId is not null)
            Text = Strings.Get(_textId);
    }
}
