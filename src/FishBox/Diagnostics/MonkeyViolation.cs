namespace FishBox.Diagnostics;

/// <summary>An invariant the monkey found broken; ends the run.</summary>
public sealed class MonkeyViolation(string message) : Exception(message);
