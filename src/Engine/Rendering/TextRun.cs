namespace FishBox.Engine.Rendering;

/// <summary>What a label hands to the backend. The same object is reused frame after frame; <see cref="Version"/> changes with its content.</summary>
public sealed class TextRun
{
    public string Text { get; set; } = "";

    public Font? Font { get; set; }

    public float Size { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; }

    /// <summary>Outline in canvas units (0 = none), drawn in <see cref="OutlineColor"/>.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Bumped whenever any field changes, so the backend can keep its layout cached.</summary>
    public int Version { get; set; }
}
