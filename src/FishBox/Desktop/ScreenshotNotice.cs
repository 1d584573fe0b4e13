using FishBox.Engine.Platform;
using FishBox.Engine.Text;
using FishBox.UI;

namespace FishBox.Desktop;

/// <summary>
/// A short text notice when the screenshot key has saved (or failed to save) a picture. The notice names
/// the folder only, to stay short; the full path goes to standard error.
/// </summary>
public sealed class ScreenshotNotice : BaseBehaviour
{

    private readonly Action<string> _onSaved;
    private readonly Action<string> _onFailed;
    private string? _pending;

    public ScreenshotNotice()
    {
        _onSaved = path => _pending = SavedText(path);
        _onFailed = _ => _pending = Strings.Get("notice.screenshotFailed");
    }

    /// <summary>"Screenshot saved in Pictures" for a file in the folder Pictures.</summary>
    public static string SavedText(string path)
    {
        var folder = Path.GetFileName(Path.GetDirectoryName(path));
        return string.IsNullOrEmpty(folder) ? Strings.Get("notice.screenshotSaved") : Strings.Format("notice.screenshotSavedIn", folder);
    }

    protected override void OnEnable()
    {
        UserScreenshots.Saved += _onSaved;
        UserScreenshots.Failed += _onFailed;
    }

    protected override void OnDisable()
    {
        UserScreenshots.Saved -= _onSaved;
        UserScreenshots.Failed -= _onFailed;
    }

    // The key is read while the frame begins, before the scene may change; the notice goes up in the update.
    protected override void Update()
    {
        if (_pending is null || UIManager.inst is not { } ui)
            return;
        ui.ShowTextTip(_pending);
        _pending = null;
    }
}
