using FishBox.Engine.Storage;

namespace FishBox.Engine.Raylib;

/// <summary>The window's place, size and full-screen state, kept in the preferences under keys of their own.</summary>
public static class WindowMemory
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The windowed bounds stored by the last run, or null when any of them is missing.</summary>
    public static WindowBounds? LoadBounds()
    {
        if (!Preferences.HasKey(XKey) || !Preferences.HasKey(YKey) || !Preferences.HasKey(WidthKey) || !Preferences.HasKey(HeightKey))
        {
            return null;
        }

        return new WindowBounds(Preferences.GetInt(XKey), Preferences.GetInt(YKey), Preferences.GetInt(WidthKey), Preferences.GetInt(HeightKey));
    }

    /// <summary>Stored as the texts "True" and "False", like the game's other switches; anything else reads as windowed.</summary>
    public static bool LoadFullscreen() =>
        string.Equals(Preferences.GetString(FullscreenKey, bool.FalseString), bool.TrueString, StringComparison.OrdinalIgnoreCase);

    public static void SaveBounds(WindowBounds bounds)
    {
        SetIfChanged(XKey, bounds.X);
        SetIfChanged(YKey, bounds.Y);
        SetIfChanged(WidthKey, bounds.Width);
        SetIfChanged(HeightKey, bounds.Height);
    }

    public static void SaveFullscreen(bool fullscreen)
    {
        var text = fullscreen ? bool.TrueString : bool.FalseString;
        if (Preferences.GetString(FullscreenKey, "") != text)
        {
            Preferences.SetString(FullscreenKey, text);
        }
    }

    // An unchanged value must not make the preferences dirty: each dirty frame is a write to disk.
    private static void SetIfChanged(string key, int value)
    {
        // ~value differs from value: a missing key (or one of another type) reads as changed.
        if (Preferences.GetInt(key, ~value) != value)
        {
            Preferences.SetInt(key, value);
        }
    }
}
