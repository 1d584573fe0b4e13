namespace FishBox.Engine.Rendering;

/// <summary>What a label hands to the backend. The same object is reused frame after frame; <see cref="Version"/> changes with its content.</summary>
public sealed class TextRun
{
    private char[] _chars = [];
    private int _length;
    private string? _text = "";

    private Font? _font;
    private float _size = 36f;
    private TextAlignment _alignment = TextAlignment.Center;
    private bool _wrap;
    private float _outline;
    private Color _outlineColor = Color.Black;

    /// <summary>The text as a string, made on first read after <see cref="SetChars"/>; the backend reads <see cref="Chars"/>. Null becomes "".</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (Chars.SequenceEqual(value))
                return;
            Store(value);
            _text = value;
        }
    }

    /// <summary>The characters the backend lays out.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The font the text is drawn in; none draws nothing.</summary>
    public Font? Font
    {
        get => _font;
        set
        {
            if (ReferenceEquals(_font, value))
                return;
            _font = value;
            Version++;
        }
    }

    /// <summary>The font size in canvas units (the height of a line).</summary>
    public float Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    /// <summary>Whether lines wider than the rectangle break between words.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>Outline in canvas units (0 = none), drawn in <see cref="OutlineColor"/>.</summary>
    public float Outline
    {
        get => _outline;
        set => Change(ref _outline, value);
    }

    /// <summary>The colour of the outline.</summary>
    public Color OutlineColor
    {
        get => _outlineColor;
        set => Change(ref _outlineColor, value);
    }

    /// <summary>Bumped whenever anything above changes, so the backend can keep its layout cached.</summary>
    public int Version { get; private set; }

    /// <summary>Takes a copy of <paramref name="text"/> without making a string, for texts that change every frame.</summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text))
            return;
        Store(text);
        _text = null;
    }

    private void Change<T>(ref T field, T value)
        where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
    }

    private void Store(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        text.CopyTo(_chars);
        _length = text.Length;
        Version++;
    }
}
