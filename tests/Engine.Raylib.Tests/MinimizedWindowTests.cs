/*
 * Minimises and restores the real window through X11, idling until the backend reports each
 * change, then checks the deltas that BeginFrame returns afterwards.
 */
using FishBox.Engine.Rendering;
using FishBox.TestSupport;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>The window reports being minimised and restored, and the frame clock skips the pause.</summary>
[Collection(WindowCollection.Name)]
public sealed class MinimizedWindowTests(WindowFixture window)
{
    [KeyboardFact]
    public void MinimisedAndRestoredTheFrameClockDoesNotCountThePause()
    {
        var backend = window.Backend;
        Frame(backend);
        // The search can print several window ids, one a line; the first is used.
        var id = Xdotool.Run("search", "--name", RaylibBackend.Title).Split('\n')[0];

        X11WindowState.SetIconic(id, true);
        Assert.True(IdleUntil(backend, () => backend.IsMinimized), "the window did not report being minimised");
        // The pause is longer than the 0.2 s allowed below, so a clock that counted it would fail.
        Thread.Sleep(400);
        X11WindowState.SetIconic(id, false);
        Assert.True(IdleUntil(backend, () => !backend.IsMinimized), "the window did not report being restored");

        Assert.Equal(0f, Frame(backend));
        Assert.Equal(0f, Frame(backend));
        // The first two frames after the restore report zero; from the third on, time counts
        // again.
        var third = Frame(backend);
        Assert.InRange(third, 0.001f, 0.2f);
    }

    private static bool IdleUntil(RaylibBackend backend, Func<bool> condition)
    {
        // Gives up after 100 idle calls, so a missing report fails the test instead of hanging it.
        for (var i = 0; i < 100; i++)
        {
            backend.Idle();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    private static float Frame(RaylibBackend backend)
    {
        var delta = backend.BeginFrame();
        backend.Present(new DrawList());
        return delta;
    }
}
