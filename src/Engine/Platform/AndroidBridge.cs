namespace FishBox.Engine.Platform;

/// <summary>
/// The bridge to the Android runtime and its running activity. The desktop has no such runtime: every
/// class look-up fails as a class that is absent, and every look-up of the activity's strings raises
/// <see cref="AndroidBridgeException"/> saying so.
/// </summary>
public static class AndroidBridge
{
    /// <summary>False on the desktop.</summary>
    public static bool IsAvailable => false;

    /// <summary>A handle to the Java class <paramref name="className"/> (release it with Dispose); throws when it cannot be found.</summary>
    public static AndroidClass FindClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        throw new AndroidBridgeException($"Android class \"{className}\" not found: no Android runtime on this platform.");
    }

    /// <summary>The running activity's resource id of the string <paramref name="name"/>; 0 when it has none.</summary>
    public static int GetStringResourceId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        throw new AndroidBridgeException($"Cannot look up the Android string resource \"{name}\": no Android runtime on this platform.");
    }

    /// <summary>The running activity's string with resource id <paramref name="id"/>.</summary>
    public static string? GetString(int id) =>
        throw new AndroidBridgeException(FormattableString.Invariant($"Cannot read the Android string resource {id}: no Android runtime on this platform."));
}
