namespace FishBox.Engine.Text;

/// <summary>
/// Where a wrapped line may end besides a space. Chinese and Japanese have no spaces: a line may end between any
/// two of their characters, except before the punctuation that closes a phrase (which must not start a line) and
/// after an opening bracket or quote (which must not end one).
/// </summary>
public static class LineBreaks
{
    private const string NoBreakBefore = "，。！？、：；）」』》〉】”’…";
    private const string NoBreakAfter = "（「『《〈【“‘";

    /// <summary>True when a line may end between <paramref name="before"/> and <paramref name="after"/> (codepoints).</summary>
    public static bool AllowedBetween(int before, int after) =>
        (IsWideScript(before) || IsWideScript(after)) && after != ' ' && before != ' ' &&
        !Contains(NoBreakBefore, after) && !Contains(NoBreakAfter, before);

    /// <summary>Ideographs, kana, CJK punctuation and the full-width forms: the characters written without spaces.</summary>
    public static bool IsWideScript(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private static bool Contains(string set, int codepoint) => codepoint <= char.MaxValue && set.Contains((char)codepoint, StringComparison.Ordinal);
}
