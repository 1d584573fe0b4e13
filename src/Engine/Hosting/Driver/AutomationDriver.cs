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
        while (input.ReadLine() is { } line)
        {
            if (string.IsNullOrWhiteSpace(line))
                continue;
            string answer;
            // The game stood still while the command was on its way; none of that is game time.
            host.SkipIdleTime();
            try
            {
                answer = Execute(line.Trim(), out var quit);
                if (quit)
                {
                    output.WriteLine(answer);
                    output.Flush();
                    return 0;
                }
            }
            catch (Exception ex)
            {
                answer = "error " + OneLine(ex.Message);
            }
            output.WriteLine(answer);
            output.Flush();
            if (host.Backend.CloseRequested)
                return 0;
        }
        return 0;
    }

    internal string Execute(string line, out bool quit)
    {
        quit = false;
        var space = line.IndexOf(' ');
        var command = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (command)
        {
            case "tap":
                return Tap(rest, 0);
            case "press":
                {
                    var cut = rest.LastIndexOf(' ');
                    if (cut < 0)
                        return "error usage: press <target> <seconds>";
                    var hold = ParseFloat(rest[(cut + 1)..]);
                    return hold > MaxSeconds ? TooLong(hold) : Tap(rest[..cut], hold);
                }
            case "wait":
                {
                    var seconds = ParseFloat(rest);
                    if (seconds > MaxSeconds)
                        return TooLong(seconds);
                    RunSeconds(seconds);
                    return "ok";
                }
            case "frames":
                {
                    var frames = int.Parse(rest, CultureInfo.InvariantCulture);
                    if (frames > MaxFrames)
                        return string.Create(CultureInfo.InvariantCulture, $"error {frames} frames is more than the limit of {MaxFrames}");
                    RunFrames(frames);
                    return "ok";
                }
            case "text":
                {
                    var resolved = DriverTarget.Resolve(rest, out var error);
                    if (error is not null)
                        return "error " + error;
                    var label = resolved as Label ?? DriverTarget.NodeOf(resolved)?.GetComponent<Label>();
                    return label is null ? $"error no label on '{rest}'" : "ok " + OneLine(label.Text);
                }
            case "active":
            case "exists":
                {
                    var resolved = DriverTarget.Resolve(rest, out _);
                    var node = DriverTarget.NodeOf(resolved);
                    var yes = command == "exists" ? EngineObject.IsAlive(node) : node is { ActiveInHierarchy: true, Destroyed: false };
                    return yes ? "ok true" : "ok false";
                }
            case "pref":
                return "ok " + (Preferences.GetRawText(rest) ?? "(none)");
            case "tree":
                {
                    Node? root = null;
                    if (rest.Length > 0)
                    {
                        root = DriverTarget.NodeOf(DriverTarget.Resolve(rest, out var error));
                        if (error is not null)
                            return "error " + error;
                    }
                    return "ok " + TreeJson.Write(root);
                }
            case "key":
                {
                    // One key by its name: the enum parser would also take numbers and "Escape,F1" as flags.
                    if (!DriverInputNames.TryKey(rest, out var key))
                        return $"error unknown key '{rest}' (keys: {DriverInputNames.KeyList})";
                    host.PressKey(key);
                    RunFrames(1);
                    return "ok";
                }
            case "pad":
                {
                    if (!DriverInputNames.TryPad(rest, out var pad))
                        return $"error unknown pad button '{rest}' (buttons: {DriverInputNames.PadList})";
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
                return Focus.Current is { } focused ? "ok " + DriverTarget.PathOf(focused) : "ok (none)";
            case "timescale":
                Time.TimeScale = ParseFloat(rest);
                return "ok";
            case "shot":
                host.Backend.SaveScreenshot(rest);
                return "ok";
            case "quit":
                quit = true;
                ExitPath.Run();
                return "ok";
            default:
                return $"error unknown command '{command}'";
        }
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

    /// <summary>A finite number; "Infinity" and "NaN" would make a wait without end.</summary>
    private static float ParseFloat(string text)
    {
        var value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(value) ? value : throw new FormatException($"'{text}' is not a finite number");
    }

    private static string TooLong(float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"error {seconds} s is more than the limit of {MaxSeconds} s");

    private static string OneLine(string text) => text.Replace("\r", "").Replace("\n", "\\n");
}
