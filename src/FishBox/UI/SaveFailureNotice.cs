using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Text;
using FishBox.Res;

namespace FishBox.UI;

/// <summary>
/// Tells the player on screen, through a text tip, when the gold cannot be saved: the log is switched off in play,
/// and the gold won since would be lost at exit without a word. Once per run of failures (the store decides).
/// </summary>
internal static class SaveFailureNotice
{
    // Room for a reason that names a file: the tip's one line at 44 points holds about 40 letters; two lines at
    // 34 points fit its height.
    private const float FontSize = 34f;

    private static readonly object Owner = new();
    private static string? _pending;

    public static void Install() => Preferences.SaveFailed += Show;

    private static void Show(string problem)
    {
        if (UIManager.inst is not { } ui || ResourceLoader.Get<Template>(UIManager.TextTipPath) is null)
        {
            // Still booting: shown as soon as the first view is up. One notice waits at most, with one listener.
            if (_pending is not null)
                return;
            _pending = problem;
            EventCenter.AddListener(GameEvents.TopView, ShowPending, Owner, true);
            return;
        }
        ui.ShowTextTip(Strings.Format("notice.saveFailed", problem));
        if (ui.Tips.Top is { } tip)
            Fit(tip);
    }

    private static void ShowPending(List<object?> args)
    {
        var problem = _pending;
        _pending = null;
        if (problem is not null)
            Show(problem);
    }

    private static void Fit(Node tip)
    {
        if (tip.GetComponent<TextTip>()?.textLabel is not { } label)
            return;
        label.FontSize = FontSize;
        label.Wrap = true;
    }
}
