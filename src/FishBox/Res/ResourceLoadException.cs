namespace FishBox.Res;

/// <summary>A resource the game asked for could not be loaded; the message names its path.</summary>
public sealed class ResourceLoadException(string message) : Exception(message);
