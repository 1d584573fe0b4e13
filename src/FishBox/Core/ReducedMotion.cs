using FishBox.Engine.Platform;
using FishBox.Engine.Storage;

namespace FishBox.Core;

/// <summary>
/// The player's "Reduce motion" switch, stored as "ReduceMotion" ("True"/"False"; absent means off). It changes how
/// things move, never when anything happens: decorations hold still, coins fly straight, pops fade without scaling.
/// Only an explicit desktop setting turns it on, and only while the key is absent (the first run).
/// </summary>
public static class ReducedMotion
{
    public const string Key = "ReduceMotion";

    private static bool? _on;

    /// <summary>Whether motion is reduced; read from the preferences once, then kept until <see cref="Set"/>.</summary>
    public static bool IsOn => _on ??= Read();

    /// <summary>Raised after the switch changes, so what is already moving can stop or start.</summary>
    public static event Action? Changed;

    /// <summary>
    /// On the first run only (no stored key): a desktop that says "no animations" turns the switch on and stores it,
    /// so the choice stays the player's from then on. <paramref name="desktopSaysOff"/> answers null when it does not know.
    /// </summary>
    public static void AdoptDesktopSetting(Func<bool?> desktopSaysOff)
    {
        if (Preferences.HasKey(Key))
            return;
        if (desktopSaysOff() != true)
            return;
        Log.Info("The desktop asks for no animations: \"Reduce motion\" starts on.");
        Set(true);
    }

    public static void Set(bool on)
    {
        Preferences.SetString(Key, on ? "True" : "False");
        if (_on == on)
            return;
        _on = on;
        Changed?.Invoke();
    }

    internal static void ResetForTests()
    {
        _on = null;
        Changed = null;
    }

    private static bool Read() => string.Equals(Preferences.GetString(Key, "False"), "True", StringComparison.OrdinalIgnoreCase);
}
