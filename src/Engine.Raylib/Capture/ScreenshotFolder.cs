using System.Globalization;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Raylib.Capture;

/// <summary>Where F12 puts screenshots: the user's pictures folder, else beside the preferences.</summary>
public static class ScreenshotFolder
{
    public static string NextPath(DateTime now)
    {
        var name = "FishBox-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        return Path.Combine(Folder(), name);
    }

    private static string Folder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pictures) && Directory.Exists(pictures))
        {
            return pictures;
        }

        // Beside the preferences in use (--prefs, FISHBOX_PREFS), not in a default folder the run never asked for.
        var preferencesFolder = Path.GetDirectoryName(Preferences.FilePath ?? PreferencesLocation.Resolve(null)) ?? ".";
        return Path.Combine(preferencesFolder, "screenshots");
    }
}
