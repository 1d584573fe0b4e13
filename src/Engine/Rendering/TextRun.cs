namespace FishBox.Engine.Rendering;

/// <summary>What a label hands to the backend. The same object is reused frame after frame; <see cref="Version"/> changes with its content.</summary>
public sealed class TextRun
{
    private char[] _chars = [];
    private int _length;
    private string? _text = "";

    /// <summary>The text as a string, made on first read after <see cref="SetChars"/>; the backend reads <see cref="Chars"/>.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            Store(value);
            _text = value;
        }
    }

    /// <summary>The characters the backend lays out.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>Takes a copy of <paramref name="text"/> without making a string, for texts that change every frame.</summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        Store(text);
        _text = null;
    }

    public Font? Font { get; set; }

    public float Size { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; }

    /// <summary>Outline in canvas units (0 = none), drawn in <see cref="OutlineColor"/>.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Bumped whenever any field changes, so the backend can keep its layout cached.</summary>
    public int Version { get; set; }

    private void Store(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        text.CopyTo(_chars);
        _length = text.Length;
    }
}
