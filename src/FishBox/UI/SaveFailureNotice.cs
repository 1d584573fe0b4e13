using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Res;

namespace FishBox.UI;

/// <summary>
/// Tells the player on screen, through a text tip, when the gold cannot be saved: the log is switched off in play,
/// and the gold won since would be lost at exit without a word. Once per run of failures (the store decides).
/// </summary>
internal static class SaveFailureNotice
{
    public const string Prefix = "Your gold can't be saved: ";

    // Room for a reason that names a file: the tip's one line at 44 points holds about 40 letters; two lines at
    // 34 points fit its height.
    private const float FontSize = 34f;

    private static readonly object Owner = new();
    private static string? _pending;

    public static void Install() => Preferences.SaveFailed += Show;

    private static void Show(string problem)
    {
        var text = Prefix + problem;
        if (UIManager.inst is not { } ui || ResourceLoader.Get<Template>(UIManager.TextTipPath) is null)
        {
            // Still booting: shown as soon as the first view is up. One notice waits at most, with one listener.
            if (_pending is not null)
                return;
            _pending = text;
            EventCenter.AddListener(GameEvents.TopView, ShowPending, Owner, true);
            return;
        }
        ui.ShowTextTip(text);
        if (ui.Tips.Top is { } tip)
            Fit(tip);
    }

    private static void ShowPending(List<object?> args)
    {
        var text = _pending;
        _pending = null;
        if (text is not null)
            Show(text[Prefix.Length..]);
    }

    private static void Fit(Node tip)
    {
        if (tip.GetComponent<TextTip>()?.textLabel is not { } label)
            return;
        label.FontSize = FontSize;
        label.Wrap = true;
    }
}
