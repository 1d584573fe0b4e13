using System.Text;

namespace FishBox.Engine.Platform;

/// <summary>
/// .NET decodes the arguments and the environment before the program runs, turning bytes that are not UTF-8
/// into U+FFFD: a file name so decoded names another file. The raw bytes are still in /proc/self on Linux, so
/// such a text can be told from one that holds U+FFFD itself.
/// </summary>
internal static class RawText
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>True when the argument <paramref name="decoded"/> came from bytes that are not valid UTF-8.</summary>
    public static bool ArgumentLostBytes(string decoded) => LostBytes(decoded, "/proc/self/cmdline");

    /// <summary>True when the environment entry "<paramref name="name"/>=<paramref name="decoded"/>" came from bytes that are not valid UTF-8.</summary>
    public static bool VariableLostBytes(string name, string decoded) => LostBytes(name + "=" + decoded, "/proc/self/environ");

    private static bool LostBytes(string decoded, string rawSource)
    {
        // Windows hands the program UTF-16, which loses nothing on the way.
        if (OperatingSystem.IsWindows() || !decoded.Contains('\uFFFD', StringComparison.Ordinal))
            return false;
        byte[] raw;
        try
        {
            raw = File.ReadAllBytes(rawSource);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No raw bytes to look at: a U+FFFD in a file name is taken for a decoding loss, the safe side.
            return true;
        }
        foreach (var range in new ReadOnlySpan<byte>(raw).Split((byte)0))
        {
            var entry = raw.AsSpan(range);
            if (Encoding.UTF8.GetString(entry) == decoded && !IsValid(entry))
                return true;
        }
        return false;
    }

    private static bool IsValid(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _ = Strict.GetCharCount(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }
}
