namespace FishBox.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
