namespace FishBox.Engine.Raylib.Text;

/// <summary>Walking a text by codepoints without a string: surrogate pairs count as one, a lone half as itself.</summary>
internal static class Codepoints
{
    public static int Width(ReadOnlySpan<char> text, int index) =>
        index + 1 < text.Length && char.IsSurrogatePair(text[index], text[index + 1]) ? 2 : 1;

    public static int At(ReadOnlySpan<char> text, int index) =>
        Width(text, index) == 2 ? char.ConvertToUtf32(text[index], text[index + 1]) : text[index];
}
