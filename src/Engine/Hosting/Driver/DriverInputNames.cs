/*
 * Maps the text names of keys and controller inputs to the engine's own values. Two tables, built
 * once on first use, feed both the lookups and the comma-joined name lists, so an entry added to a
 * table is accepted and listed alike.
 */
using System.Numerics;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Hosting.Driver;

/// <summary>The names the driver's <c>key</c> and <c>pad</c> commands take, matched ignoring case.</summary>
internal static class DriverInputNames
{
    /// <summary>
    /// Names come from the enum itself, so a new Key member needs no entry here. ShiftTab is the
    /// exception: "shift+tab" matches it, "shifttab" does not.
    /// </summary>
    private static readonly (string Name, Key Key)[] Keys = Enum.GetValues<Key>()
        .Select(k => (k == Key.ShiftTab ? "Shift+Tab" : k.ToString(), k))
        .ToArray();

    /// <summary>
    /// Stick entries are full deflections along one axis with up positive, so "stick-up" is (0, 1);
    /// they leave the buttons at their default.
    /// </summary>
    private static readonly (string Name, PadState State)[] Pad =
    [
        ("a", new PadState(true, PadButtons.A)),
        ("b", new PadState(true, PadButtons.B)),
        ("start", new PadState(true, PadButtons.Start)),
        ("up", new PadState(true, PadButtons.Up)),
        ("down", new PadState(true, PadButtons.Down)),
        ("left", new PadState(true, PadButtons.Left)),
        ("right", new PadState(true, PadButtons.Right)),
        ("stick-up", new PadState(true, Stick: new Vector2(0, 1))),
        ("stick-down", new PadState(true, Stick: new Vector2(0, -1))),
        ("stick-left", new PadState(true, Stick: new Vector2(-1, 0))),
        ("stick-right", new PadState(true, Stick: new Vector2(1, 0))),
    ];

    public static string KeyList => string.Join(", ", Keys.Select(k => k.Name));

    public static string PadList => string.Join(", ", Pad.Select(p => p.Name));

    public static bool TryKey(string name, out Key key)
    {
        foreach (var (n, k) in Keys)
        {
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            {
                key = k;
                return true;
            }
        }
        key = default;
        return false;
    }

    /// <summary>
    /// On a miss, state is only the default value, so callers must go by the return value.
    /// </summary>
    public static bool TryPad(string name, out PadState state)
    {
        foreach (var (n, s) in Pad)
        {
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            {
                state = s;
                return true;
            }
        }
        state = default;
        return false;
    }
}
