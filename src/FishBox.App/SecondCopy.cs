using System.Diagnostics;
using FishBox.Engine;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Text;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;
using FishBox.Options;
using FishBox.Text;

namespace FishBox.App;

/// <summary>
/// One running game per preferences file: two copies on one file would each write their own gold over the
/// other's. A second copy says so on standard error and, in a window, on screen for a few seconds, starts no
/// game on the file and exits with <see cref="ExitCode"/>.
/// </summary>
public static class SecondCopy
{
    /// <summary>The exit code of a copy that did not start because another copy is using its preferences file.</summary>
    public const int ExitCode = 4;

    /// <summary>The exit code of a copy that did not start because its preferences file cannot be guarded by a lock.</summary>
    public const int UnguardedExitCode = 6;

    private const double NoticeSeconds = 5;

    /// <summary>Takes the preferences file's lock for this run; null for a monkey run, which plays on a fresh file of its own.</summary>
    public static PreferencesLock? TakeLock(CommandLine options, ParsedOptions given)
    {
        if (given.Has(GameOptions.Monkey) && options.PrefsPath is null)
            return null;
        return PreferencesLock.Take(PreferencesLocation.Resolve(options.PrefsPath));
    }

    /// <summary>The game never runs on a file it cannot guard: says why on standard error.</summary>
    public static int RefuseUnguarded(PreferencesLock unguarded)
    {
        Log.ToStandardError($"{unguarded.Refusal} (exit code {UnguardedExitCode})");
        return UnguardedExitCode;
    }

    /// <summary>Tells the player why this copy does not start; <paramref name="openWindow"/> is null without a display.</summary>
    /// <param name="language">"--lang"'s tag, if given: the stored language is in the file the other copy holds.</param>
    public static int Refuse(PreferencesLock held, Func<IBackend>? openWindow, string? language = null)
    {
        Log.ToStandardError($"FishBox is already running on the preferences file {held.FilePath}; this copy does not start (exit code {ExitCode}). Close the other copy first, or give this one a file of its own with --prefs FILE.");
        if (openWindow is not null)
            ShowInWindow(openWindow, held.FilePath, language);
        return ExitCode;
    }

    private static void ShowInWindow(Func<IBackend> openWindow, string file, string? language)
    {
        IBackend backend;
        try
        {
            backend = openWindow();
        }
        catch (Exception e)
        {
            Log.ToStandardError($"FishBox could not open its window to say so: {e.Message}");
            return;
        }
        using var host = new EngineHost(backend);
        Time.TargetFrameRate = 30;
        Label.DefaultFont = Resources.Load<Font>(GameBoot.FontPath);
        GameLanguage.StartWithoutPreferences(language);
        var canvas = Canvas.Create();
        var panel = new Node("SecondCopy", canvas.Node);
        panel.EnsureRect().Stretch();
        panel.AddComponent<Image>().Color = new Color(0.02f, 0.05f, 0.12f, 1f);
        var text = new Node("Message", panel);
        text.EnsureRect().Stretch();
        var label = text.AddComponent<Label>();
        label.FontSize = 44;
        label.Wrap = true;
        label.Alignment = TextAlignment.Center;
        label.Text = Strings.Format("secondCopy.message", file);
        var shown = Stopwatch.StartNew();
        while (!backend.CloseRequested && shown.Elapsed.TotalSeconds < NoticeSeconds)
            host.RunFrame();
    }
}
