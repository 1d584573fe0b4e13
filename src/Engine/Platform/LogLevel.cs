namespace FishBox.Engine.Platform;

/// <summary>How serious a log text is.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something is off; the game goes on.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
