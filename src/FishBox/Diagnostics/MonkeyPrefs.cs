using FishBox.Engine.Hosting;
using FishBox.Engine.Storage;

namespace FishBox.Diagnostics;

/// <summary>A fresh preferences file for a monkey run, so that random play never touches the player's gold.</summary>
public sealed class MonkeyPrefs : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishbox-monkey-" + Guid.NewGuid().ToString("N"));

    public MonkeyPrefs()
    {
        Directory.CreateDirectory(_folder);
        Preferences.Open(Path.Combine(_folder, PreferencesLocation.FileName));
    }

    public void Dispose()
    {
        // The exit's settlement writes too: done here, before the folder goes, so it is not made again.
        ExitPath.Run();
        Directory.Delete(_folder, recursive: true);
    }
}
