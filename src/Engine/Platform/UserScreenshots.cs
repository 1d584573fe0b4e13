namespace FishBox.Engine.Platform;

/// <summary>
/// Where the window's screenshot key put its picture, told to the player twice: the full path on standard
/// error (also when the log's console output is off) and an event for whoever shows a notice on screen.
/// </summary>
public static class UserScreenshots
{
    /// <summary>Raised on the main thread with the full path of a screenshot just written.</summary>
    public static event Action<string>? Saved;

    /// <summary>Raised on the main thread with the reason a screenshot could not be written.</summary>
    public static event Action<string>? Failed;

    /// <summary>Tells the player where a screenshot was written: standard error and <see cref="Saved"/>.</summary>
    public static void ReportSaved(string path)
    {
        Tell(LogLevel.Info, "Screenshot saved to " + path);
        Saved?.Invoke(path);
    }

    /// <summary>Tells the player why a screenshot could not be written: standard error and <see cref="Failed"/>.</summary>
    public static void ReportFailed(string reason)
    {
        Tell(LogLevel.Warning, "Screenshot could not be saved: " + reason);
        Failed?.Invoke(reason);
    }

    private static void Tell(LogLevel level, string text)
    {
        if (level == LogLevel.Warning)
            Log.Warning(text);
        else
            Log.Info(text);
        if (!Log.OutputEnabled)
            Console.Error.WriteLine(text);
    }
}
