/*
 * Sends real key events with xdotool and checks what the backend reports. Each test gives the
 * window focus first, as the keys go to the focused window, then runs frames until the expected
 * state appears. Input arrives asynchronously, so FramesUntil polls for it instead of checking a
 * single frame.
 */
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
        // Leaving full screen counts only once the old size is back too, so the next toggle starts
        // from the same window.
        Assert.True(FramesUntil(backend, () => !backend.IsFullscreen && backend.ScreenSize == before), "F11 did not come back");

        Xdotool.Run("key", "alt+Return");
        Assert.True(FramesUntil(backend, () => backend.IsFullscreen), "Alt+Enter did not go full screen");
        Xdotool.Run("key", "alt+Return");
        Assert.True(FramesUntil(backend, () => !backend.IsFullscreen && backend.ScreenSize == before), "Alt+Enter did not come back");
    }

    [KeyboardFact]
    public void AHeldArrowOrTabIsReportedHeldUntilLetGoAndPressedOnlyOnce()
    {
        var backend = window.Backend;
        Focus(backend);
        // Shift+Tab is reported as a key of its own, so a combination is tested beside a plain
        // key.
        foreach (var (keys, key) in new[] { ("Right", Key.Right), ("shift+Tab", Key.ShiftTab) })
        {
            var presses = 0;
            Xdotool.Run("keydown", keys);
            try
            {
                Assert.True(FramesUntil(backend, () => backend.HeldKeys.Contains(key)), keys + " was not reported held");
                // Past the desktop's own key repeat delay: the window reports no press of its own for it.
                for (var frame = 0; frame < 60; frame++)
                {
                    RunFrame(backend);
                    presses += backend.PressedKeys.Contains(key) ? 1 : 0;
                    Assert.True(backend.HeldKeys.Contains(key), keys + " stopped being held while down");
                }
            }
            finally
            {
                // Without this a failed assertion would leave the key down for the tests that
                // follow.
                Xdotool.Run("keyup", keys);
            }

            // Zero is allowed because the first press may fall in the frames FramesUntil ran,
            // before counting began.
            Assert.True(presses <= 1, $"{keys} held was pressed {presses} times: the game repeats it on its own clock");
            Assert.True(FramesUntil(backend, () => !backend.HeldKeys.Contains(key)), keys + " was still held after it was let go");
        }
    }

    /// <summary>
    /// Runs a frame before searching for the window by title, takes the first id found, and waits
    /// with --sync until the focus has really moved.
    /// </summary>
    private static void Focus(RaylibBackend backend)
    {
        RunFrame(backend);
        var id = Xdotool.Run("search", "--name", RaylibBackend.Title).Split('\n')[0];
        Xdotool.Run("windowfocus", "--sync", id);
    }

    /// <summary>
    /// Tests the condition after each frame, since a press may show in one frame only. It gives up
    /// after 120 frames and returns false, leaving the message to the caller's assertion.
    /// </summary>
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

    /// <summary>
    /// An empty draw list is enough here: the frame is run for its input, not its picture.
    /// </summary>
    private static void RunFrame(RaylibBackend backend)
    {
        backend.BeginFrame();
        backend.Present(new DrawList());
    }
}
