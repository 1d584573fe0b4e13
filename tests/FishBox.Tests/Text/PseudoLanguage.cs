using System.Text;
using System.Text.RegularExpressions;

namespace FishBox.Tests.Text;

/// <summary>
/// A language for finding overflow: every line of every English text 40 % longer, its letters accented (the
/// accents reach above the capitals and below the line). Placeholders, digits and "×" stay as they are.
/// </summary>
internal static partial class PseudoLanguage
{
    private const string Plain = "aeiouycnszAEIOUYCNSZ";
    private const string Accented = "áéíöüýçñšžÅÉÎÖÜÝÇÑŠŽ";
    private const string Filler = "ŵéļôñğ";

    public static string Of(string english) => string.Join('\n', english.Split('\n').Select(Lengthen));

    private static string Lengthen(string line)
    {
        if (line.Length == 0)
            return line;
        var text = new StringBuilder();
        var letters = 0;
        foreach (var part in Placeholder().Split(line))
        {
            if (Placeholder().IsMatch(part))
            {
                text.Append(part);
                continue;
            }

            foreach (var c in part)
            {
                var at = Plain.IndexOf(c, StringComparison.Ordinal);
                text.Append(at >= 0 ? Accented[at] : c);
                letters++;
            }
        }

        var extra = (int)Math.Ceiling(letters * 0.4);
        if (extra > 0)
            text.Append(' ');
        for (var i = 1; i < extra; i++)
            text.Append(Filler[i % Filler.Length]);
        return text.ToString();
    }

    [GeneratedRegex(@"(\{\d+\})")]
    private static partial Regex Placeholder();
}
