using System.Text;

namespace FishBox.Engine.Hosting.Driver;

/// <summary>
/// The driver's input, one line at a time: a line ends at "\n" (a "\r" before it is dropped), and a line longer
/// than <see cref="MaxLineBytes"/> is read to its end but never kept, so that no line can fill the memory.
/// </summary>
internal sealed class DriverLineReader(TextReader input)
{
    /// <summary>Longer than any command with any path in it.</summary>
    public const int MaxLineBytes = 64 * 1024;

    private readonly StringBuilder _line = new();

    /// <summary>
    /// False at the end of the input. Otherwise <paramref name="line"/> is the next line, or null when it was
    /// too long (then it has been read past).
    /// </summary>
    public bool TryRead(out string? line)
    {
        _line.Clear();
        var bytes = 0;
        var tooLong = false;
        int next;
        while ((next = input.Read()) >= 0 && next != '\n')
        {
            if (tooLong)
                continue;
            bytes += Utf8Length((char)next);
            if (bytes > MaxLineBytes)
            {
                tooLong = true;
                _line.Clear();
                continue;
            }
            _line.Append((char)next);
        }

        if (next < 0 && !tooLong && _line.Length == 0)
        {
            line = null;
            return false;
        }

        if (_line.Length > 0 && _line[^1] == '\r')
            _line.Length--;
        line = tooLong ? null : _line.ToString();
        return true;
    }

    /// <summary>The bytes the character takes in UTF-8, as it came on the input (a surrogate pair is four).</summary>
    private static int Utf8Length(char c) => c < 0x80 ? 1 : c < 0x800 || char.IsSurrogate(c) ? 2 : 3;
}
