namespace FishBox.Engine.Platform;

/// <summary>
/// The engine log. Switching the output off silences the console only: every text is still produced and
/// handed to the listeners and to the log file, so tests and bug reports see everything.
/// </summary>
public static class Log
{
    private static readonly object FileLock = new();
    private static StreamWriter? _file;

    /// <summary>Console output on or off.</summary>
    public static bool OutputEnabled { get; set; } = true;

    /// <summary>
    /// True when a text would reach anyone: the console, a listener or the log file. Code that builds a
    /// text often (every few frames) checks it first, so a quiet game formats nothing.
    /// </summary>
    public static bool IsHeard => OutputEnabled || Produced is not null || _file is not null;

    /// <summary>Raised for every text produced, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Produced;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Reports an error that nobody caught; the frame loop goes on.</summary>
    public static void Unhandled(Exception exception, string where) =>
        Write(LogLevel.Error, $"Unhandled error in {where}: {exception}");

    /// <summary>Copies every produced text into <paramref name="path"/> (appending), whatever the output switch says.</summary>
    public static void OpenFile(string path)
    {
        lock (FileLock)
        {
            _file?.Dispose();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (FileLock)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static void Write(LogLevel level, string text)
    {
        Produced?.Invoke(level, text);
        if (_file is not null)
        {
            lock (FileLock)
                _file?.WriteLine($"{DateTime.UtcNow:O} {Tag(level)} {text}");
        }
        if (OutputEnabled)
            Console.Error.WriteLine($"{Tag(level)} {text}");
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn]",
        LogLevel.Error => "[error]",
        _ => "[info]",
    };
}
