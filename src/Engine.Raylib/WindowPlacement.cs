using System.Diagnostics;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Raylib;

/// <summary>
/// Puts the game's window where the last run left it (or where it suits the screen) and keeps the
/// preferences up to date as the player moves, resizes and toggles it. A move is stored once the window
/// has kept still for a moment, so that dragging it does not write the preferences every frame.
/// </summary>
public sealed class WindowPlacement
{
    private static readonly long SettleTicks = Stopwatch.Frequency / 2;

    private readonly (int Width, int Height)? _requested;
    private WindowBounds _saved;
    private WindowBounds _seen;
    private long _seenSince;
    private bool _savedFullscreen;

    /// <param name="requested">The size given on the command line, or null to take the remembered or a fitting one.</param>
    public WindowPlacement((int Width, int Height)? requested)
    {
        _requested = requested;
    }

    /// <summary>Right after the window opened: size, place, and full screen when the last run ended so (unless a size was asked for).</summary>
    internal void Apply(FullscreenToggle fullscreen)
    {
        var remembered = WindowMemory.LoadBounds();
        var screens = Screens();
        var requested = _requested is null ? ((int, int)?)null : (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var bounds = WindowLayout.Choose(screens, requested, remembered);
        if (remembered is { } last && (bounds.X, bounds.Y) != (last.X, last.Y))
        {
            Log.Info($"The remembered window place {last.X},{last.Y} is off every screen; the window opens centred.");
        }

        Raylib_cs.Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib_cs.Raylib.SetWindowPosition(bounds.X, bounds.Y);
        _saved = _seen = bounds;
        _savedFullscreen = false;
        if (_requested is null && WindowMemory.LoadFullscreen())
        {
            fullscreen.Toggle();
            _savedFullscreen = true;
        }
    }

    /// <summary>Once a frame: stores a toggle at once, a new size or place once it has settled, and anything pending when the window closes.</summary>
    internal void Track(FullscreenToggle fullscreen, bool closing)
    {
        if (fullscreen.IsFullscreen != _savedFullscreen)
        {
            _savedFullscreen = fullscreen.IsFullscreen;
            WindowMemory.SaveFullscreen(_savedFullscreen);
        }

        if (fullscreen.IsFullscreen || MinimizedWindow.IsMinimized)
        {
            return;
        }

        var position = Raylib_cs.Raylib.GetWindowPosition();
        var now = new WindowBounds((int)position.X, (int)position.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var clock = Stopwatch.GetTimestamp();
        if (now != _seen)
        {
            _seen = now;
            _seenSince = clock;
        }

        if (_seen != _saved && (closing || clock - _seenSince >= SettleTicks))
        {
            _saved = _seen;
            WindowMemory.SaveBounds(_saved);
        }
    }

    private static List<WindowBounds> Screens()
    {
        var screens = new List<WindowBounds>();
        var current = Raylib_cs.Raylib.GetCurrentMonitor();
        for (var i = 0; i < Raylib_cs.Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib_cs.Raylib.GetMonitorPosition(i);
            var screen = new WindowBounds((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i));
            // The monitor the window system opened the window on comes first: a window without a place opens there.
            if (i == current)
            {
                screens.Insert(0, screen);
            }
            else
            {
                screens.Add(screen);
            }
        }

        return screens;
    }
}
