namespace FishBox.Engine.Platform;

/// <summary>Raised by the Android bridge, among others when there is no Android runtime.</summary>
public sealed class AndroidBridgeException(string message) : Exception(message);
