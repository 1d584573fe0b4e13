using Microsoft.Win32.SafeHandles;

namespace FishBox.Engine.Platform;

/// <summary>
/// The engine log. Switching the output off silences the console only: every text is still produced and
/// handed to the listeners and to the log file, so tests and bug reports see everything.
/// </summary>
public static class Log
{
    private static readonly object FileLock = new();
    private static StreamWriter? _file;
    private static string? _filePath;

    /// <summary>Console output on or off.</summary>
    public static bool OutputEnabled { get; set; } = true;

    /// <summary>
    /// True when a text would reach anyone: the console, a listener or the log file. Code that builds a
    /// text often (every few frames) checks it first, so a quiet game formats nothing.
    /// </summary>
    public static bool IsHeard => OutputEnabled || Produced is not null || _file is not null;

    /// <summary>Raised for every text produced, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Produced;

    /// <summary>Logs <paramref name="text"/> as information.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Logs <paramref name="text"/> as a warning: something is off and the game goes on.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Logs <paramref name="text"/> as an error: something failed.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Reports an error that nobody caught; the frame loop goes on.</summary>
    public static void Unhandled(Exception exception, string where) =>
        Write(LogLevel.Error, $"Unhandled error in {where}: {exception}");

    /// <summary>Copies every produced text into <paramref name="path"/> (appending), whatever the output switch says.</summary>
    public static void OpenFile(string path)
    {
        lock (FileLock)
        {
            DropFile();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            _filePath = path;
        }
    }

    /// <summary>The open log file's descriptor, for checking which file the lines really reach; null when there is none.</summary>
    internal static SafeFileHandle? OpenFileHandle
    {
        get
        {
            lock (FileLock)
                return (_file?.BaseStream as FileStream)?.SafeFileHandle;
        }
    }

    /// <summary>Stops copying texts into the log file and closes it.</summary>
    public static void CloseFile()
    {
        lock (FileLock)
            DropFile();
    }

    /// <summary>
    /// Standard error, outside the output switch, for the few texts a player must see even with the log off.
    /// Never throws: a closed or full standard error costs the text, not the game.
    /// </summary>
    public static void ToStandardError(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    private static void Write(LogLevel level, string text)
    {
        Produced?.Invoke(level, text);
        if (_file is not null)
            WriteToFile(level, text);
        if (OutputEnabled)
            ToStandardError($"{Tag(level)} {text}");
    }

    /// <summary>A log file that cannot take a line (full disk, /dev/full, a vanished mount) is dropped, never thrown into the game.</summary>
    private static void WriteToFile(LogLevel level, string text)
    {
        string? lost = null;
        lock (FileLock)
        {
            if (_file is null)
                return;
            try
            {
                _file.WriteLine($"{DateTime.UtcNow:O} {Tag(level)} {text}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                lost = $"FishBox: the log file {_filePath} cannot be written ({e.Message}); the file log is off, the game plays on.";
                DropFile();
            }
        }
        if (lost is not null)
            ToStandardError(lost);
    }

    private static void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            // The writer still holds the line it could not write and tries again on dispose.
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // The file is given up either way.
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn]",
        LogLevel.Error => "[error]",
        _ => "[info]",
    };
}
