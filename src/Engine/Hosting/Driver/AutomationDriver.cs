using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;

namespace FishBox.Engine.Hosting.Driver;

/// <summary>
/// Drives the running game from outside: one command a line on the input, exactly one answer line on the
/// output ("ok", "ok value" or "error message"). Frames run only while a command needs them, so a headless
/// run is repeatable; in a window, waits are real time.
/// </summary>
public sealed class AutomationDriver(EngineHost host, TextReader input, TextWriter output, bool realTime)
{
    /// <summary>Longest wait or hold one command may ask for: one hour of game time.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>Most frames one command may ask for: an hour of frames at 60 fps.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>Reads and answers commands until "quit" or the end of the input; returns the exit code.</summary>
    public int Run()
    {
        var lines = new DriverLineReader(input);
        while (lines.TryRead(out var line))
        {
            string answer;
            var quit = false;
            // The game stood still while the command was on its way; none of that is game time.
            host.SkipIdleTime();
            try
            {
                answer = line is null ? "error line too long" : Execute(line, out quit);
            }
            catch (Exception ex)
            {
                answer = "error " + OneLine(ex.Message);
            }
            if (!TryAnswer(answer, out var why))
            {
                // Nobody hears the answers any more: leave as a closed window would, saying why.
                ExitPath.Run($"FishBox: the driver's answers cannot be written to standard output ({why}); the game ends (exit code {ExitCodes.LostOutput}).");
                return ExitCodes.LostOutput;
            }
            if (quit || host.Backend.CloseRequested)
                return 0;
        }
        return 0;
    }

    private bool TryAnswer(string answer, out string why)
    {
        try
        {
            output.WriteLine(answer);
            output.Flush();
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>One line: words separated by any run of blanks and tabs, each command taking exactly its own.</summary>
    internal string Execute(string line, out bool quit)
    {
        quit = false;
        var words = line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
            return "error empty line";
        var command = words[0];
        switch (command)
        {
            case "tap":
                return Usage(words, "tap <target>") ?? Tap(words[1], 0);
            case "press":
                {
                    if (Usage(words, "press <target> <seconds>") is { } usage)
                        return usage;
                    var hold = ParseSeconds(words[2]);
                    return hold > MaxSeconds ? TooLong(words[2]) : Tap(words[1], (float)hold);
                }
            case "wait":
                {
                    if (Usage(words, "wait <seconds>") is { } usage)
                        return usage;
                    var seconds = ParseSeconds(words[1]);
                    if (seconds > MaxSeconds)
                        return TooLong(words[1]);
                    RunSeconds((float)seconds);
                    return "ok";
                }
            case "frames":
                {
                    if (Usage(words, "frames <n>") is { } usage)
                        return usage;
                    var frames = int.Parse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
                    if (frames > MaxFrames)
                        return string.Create(CultureInfo.InvariantCulture, $"error {frames} frames is more than the limit of {MaxFrames}");
                    RunFrames(frames);
                    return "ok";
                }
            case "text":
                {
                    if (Usage(words, "text <target>") is { } usage)
                        return usage;
                    var resolved = DriverTarget.Resolve(words[1], out var error);
                    if (error is not null)
                        return "error " + error;
                    var label = resolved as Label ?? DriverTarget.NodeOf(resolved)?.GetComponent<Label>();
                    return label is null ? $"error no label on '{words[1]}'" : "ok " + OneLine(label.Text);
                }
            case "active":
            case "exists":
                {
                    if (Usage(words, command + " <target>") is { } usage)
                        return usage;
                    var resolved = DriverTarget.Resolve(words[1], out _);
                    var node = DriverTarget.NodeOf(resolved);
                    var yes = command == "exists" ? EngineObject.IsAlive(node) : node is { ActiveInHierarchy: true, Destroyed: false };
                    return yes ? "ok true" : "ok false";
                }
            case "pref":
                return Usage(words, "pref <key>") ?? "ok " + (Preferences.GetRawText(words[1]) ?? "(none)");
            case "tree":
                {
                    if (words.Length > 2)
                        return "error usage: tree [<target>]";
                    Node? root = null;
                    if (words.Length == 2)
                    {
                        root = DriverTarget.NodeOf(DriverTarget.Resolve(words[1], out var error));
                        if (error is not null)
                            return "error " + error;
                    }
                    return "ok " + TreeJson.Write(root);
                }
            case "key":
                {
                    // One key by its name: the enum parser would also take numbers and "Escape,F1" as flags, and a
                    // list of keys in words is no key either.
                    var asked = RestOf(line, command);
                    if (!DriverInputNames.TryKey(asked, out var key))
                        return $"error unknown key '{asked}' (keys: {DriverInputNames.KeyList})";
                    host.PressKey(key);
                    RunFrames(1);
                    return "ok";
                }
            case "pad":
                {
                    // As with keys, words that are not one button name no button.
                    var asked = RestOf(line, command);
                    if (!DriverInputNames.TryPad(asked, out var pad))
                        return $"error unknown pad button '{asked}' (buttons: {DriverInputNames.PadList})";
                    // A pad that comes with a button held presses nothing, so it is there, idle, one frame first.
                    host.Backend.PressPad(new PadState(true));
                    RunFrames(1);
                    host.Backend.PressPad(pad);
                    RunFrames(1);
                    host.Backend.PressPad(new PadState(true));
                    RunFrames(1);
                    return "ok";
                }
            case "focus":
                return Usage(words, "focus") ?? (Focus.Current is { } focused ? "ok " + DriverTarget.PathOf(focused) : "ok (none)");
            case "timescale":
                {
                    if (Usage(words, "timescale <value>") is { } usage)
                        return usage;
                    var scale = (float)ParseFinite(words[1]);
                    Time.TimeScale = float.IsFinite(scale) ? scale : throw new FormatException($"'{words[1]}' is beyond a time scale's range");
                    return "ok";
                }
            case "shot":
                {
                    // The file is the rest of the line: a path may hold blanks.
                    var file = RestOf(line, command);
                    if (file.Length == 0)
                        return "error usage: shot <file.png>";
                    host.Backend.SaveScreenshot(file);
                    return "ok";
                }
            case "quit":
                {
                    if (Usage(words, "quit") is { } usage)
                        return usage;
                    quit = true;
                    ExitPath.Run();
                    return "ok";
                }
            default:
                return $"error unknown command '{command}'";
        }
    }

    /// <summary>The line after its command word, without the blanks around it.</summary>
    private static string RestOf(string line, string command) => line.Trim(Blanks)[command.Length..].Trim(Blanks);

    /// <summary>Null when the line has exactly the words <paramref name="usage"/> names, else the error that shows them.</summary>
    private static string? Usage(string[] words, string usage)
    {
        var expected = 1;
        foreach (var c in usage)
        {
            if (c == ' ')
                expected++;
        }
        return words.Length == expected ? null : "error usage: " + usage;
    }

    private string Tap(string target, float holdSeconds)
    {
        var resolved = DriverTarget.Resolve(target, out var error);
        if (error is not null)
            return "error " + error;
        var node = DriverTarget.NodeOf(resolved)!;
        if (!node.ActiveInHierarchy)
            return $"error inactive: {DriverTarget.PathOf(node)}";
        if (node.Rect is null)
            return $"error not a UI node: {DriverTarget.PathOf(node)}";
        var center = node.Rect.WorldRect.Center;
        var hit = PointerSystem.HitTest(center);
        if (hit is null || !IsSelfOrDescendant(hit, node))
            return hit is null ? $"error nothing catches the pointer at {DriverTarget.PathOf(node)}" : $"error covered by {DriverTarget.PathOf(hit)}";
        host.PointerOverride = new PointerState(center, true);
        RunFrames(1);
        if (holdSeconds > 0)
            RunSeconds(holdSeconds);
        host.PointerOverride = new PointerState(center, false);
        RunFrames(1);
        host.PointerOverride = new PointerState(new Vector2(-10000, -10000), false);
        RunFrames(1);
        host.PointerOverride = null;
        return "ok";
    }

    private static bool IsSelfOrDescendant(Node hit, Node node)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            if (n == node)
                return true;
        }
        return false;
    }

    private void RunFrames(int count)
    {
        for (var i = 0; i < count && !host.Backend.CloseRequested; i++)
            host.RunFrame();
    }

    private void RunSeconds(float seconds)
    {
        if (!realTime)
        {
            RunFrames((int)MathF.Ceiling(seconds * 60f - 1e-3f));
            return;
        }
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !host.Backend.CloseRequested)
            host.RunFrame();
    }

    private static readonly char[] Blanks = [' ', '\t'];

    /// <summary>A finite number; "Infinity" and "NaN" would make a wait without end.</summary>
    private static double ParseFinite(string text)
    {
        var value = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return double.IsFinite(value) ? value : throw new FormatException($"'{text}' is not a finite number");
    }

    /// <summary>
    /// Seconds as given, with the limit held exactly: a text that rounds to the limit but stands above it
    /// ("3600.0001", or one with more digits than a double keeps) counts as above it.
    /// </summary>
    private static double ParseSeconds(string text)
    {
        var seconds = ParseFinite(text);
        return seconds == MaxSeconds && ExactDecimal.IsAbove(text, (int)MaxSeconds) ? double.BitIncrement(seconds) : seconds;
    }

    private static string TooLong(string seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"error {seconds} s is more than the limit of {MaxSeconds} s");

    private static string OneLine(string text) => text.Replace("\r", "").Replace("\n", "\\n");
}
