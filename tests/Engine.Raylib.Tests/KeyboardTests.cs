using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Keys typed into the real window: Esc reaches the game instead of closing the window, F11 and Alt+Enter toggle full screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardTests(WindowFixture window)
{
    [KeyboardFact]
    public void EscapeGoesToTheGameAndDoesNotClose()
    {
        var backend = window.Backend;
        Focus(backend);
        Xdotool.Run("key", "Escape");

        Assert.True(FramesUntil(backend, () => backend.PressedKeys.Contains(Key.Escape)), "Esc was not reported");
        Assert.False(backend.CloseRequested);
    }

    [KeyboardFact]
    public void F11AndAltEnterToggleFullscreenAndRestoreTheWindow()
    {
        var backend = window.Backend;
        var before = backend.ScreenSize;
        Focus(backend);

        Xdotool.Run("key", "F11");
        Assert.True(FramesUntil(backend, () => backend.IsFullscreen), "F11 did not go full screen");
        Xdotool.Run("key", "F11");
        Assert.True(FramesUntil(backend, () => !backend.IsFullscreen && backend.ScreenSize == before), "F11 did not come back");

        Xdotool.Run("key", "alt+Return");
        Assert.True(FramesUntil(backend, () => backend.IsFullscreen), "Alt+Enter did not go full screen");
        Xdotool.Run("key", "alt+Return");
        Assert.True(FramesUntil(backend, () => !backend.IsFullscreen && backend.ScreenSize == before), "Alt+Enter did not come back");
    }

    private static void Focus(RaylibBackend backend)
    {
        RunFrame(backend);
        var id = Xdotool.Run("search", "--name", RaylibBackend.Title).Split('\n')[0];
        Xdotool.Run("windowfocus", "--sync", id);
    }

    private static bool FramesUntil(RaylibBackend backend, Func<bool> condition)
    {
        for (var frame = 0; frame < 120; frame++)
        {
            RunFrame(backend);
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    private static void RunFrame(RaylibBackend backend)
    {
        backend.BeginFrame();
        backend.Present(new DrawList());
    }
}
