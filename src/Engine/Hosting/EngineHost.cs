using System.Runtime.InteropServices;
using FishBox.Engine.Audio;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Timing;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.Engine.Hosting;

/// <summary>
/// Runs the frame loop on a backend. One frame: time → input and actions → pointer events → focus →
/// main-thread queue → starts → updates → routines and timed calls → tweens → scene loading → focus ring →
/// draw list → end-of-frame destroys → audio → preferences flush → present.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly DrawList _drawList = new();
    private readonly MinimizedPause _minimized = new();
    private bool _skipIdleTime;

    private const int NominalFrameRate = 60;

    /// <summary>A host for <paramref name="backend"/>: it becomes the current host, binds the main thread and its synchronization context, and installs the backend's sound device and screen size.</summary>
    public EngineHost(IBackend backend)
    {
        Backend = backend;
        Current = this;
        MainThreadQueue.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(new MainThreadContext());
        AudioOutput.Device = backend.Audio;
        var (w, h) = backend.ScreenSize;
        Screen.SetSize(w, h);
    }

    /// <summary>The host running the frame loop, if any.</summary>
    public static EngineHost? Current { get; private set; }

    /// <summary>The window (or the headless stand-in) this host draws on and reads input from.</summary>
    public IBackend Backend { get; }

    /// <summary>When set, replaces the backend's pointer (the automation driver taps through it).</summary>
    public PointerState? PointerOverride { get; set; }

    /// <summary>Presses <paramref name="key"/> in the next frame through the backend, the way real keys come.</summary>
    public void PressKey(Key key) => Backend.PressKey(key);

    /// <summary>
    /// The next frame takes a normal frame's delta instead of the real time since the last one: time spent
    /// standing still between frames (the driver waiting for its next command) is not game time.
    /// </summary>
    public void SkipIdleTime() => _skipIdleTime = true;

    /// <summary>The draw list built by the last frame.</summary>
    public DrawList DrawList => _drawList;

    /// <summary>Runs frames until the window asks to close.</summary>
    public void Run()
    {
        while (!Backend.CloseRequested)
            RunFrame();
    }

    /// <summary>Runs one frame, its steps in the order the class describes.</summary>
    public void RunFrame()
    {
        ExitPath.EnterFrame();
        try
        {
            RunFrameInGate();
        }
        finally
        {
            ExitPath.LeaveFrame();
        }
    }

    private void RunFrameInGate()
    {
        var realDelta = Backend.BeginFrame();
        // The window is closing: the rest of the frame would only keep the player waiting for the exit.
        if (Backend.CloseRequested)
            return;
        if (_minimized.Hold(Backend.IsMinimized))
        {
            Backend.Idle();
            return;
        }

        if (_skipIdleTime)
        {
            _skipIdleTime = false;
            realDelta = 1f / (Time.TargetFrameRate > 0 ? Time.TargetFrameRate : NominalFrameRate);
        }
        var (w, h) = Backend.ScreenSize;
        Screen.SetSize(w, h);
        Time.Advance(realDelta);
        var canvasWidth = CanvasSpace.WidthFor(w, h);
        Platform.Input.BeginFrame(PointerOverride ?? Backend.ReadPointer(canvasWidth, CanvasSpace.DesignHeight), Backend.PressedKeys);
        Actions.BeginFrame(Backend.PressedKeys, Backend.HeldKeys, Backend.ReadPad(), Platform.Input.Pointer, Time.UnscaledDeltaTime);
        Canvas.RefreshAll(World.Current.ActiveScene);
        // A click that came and went between two frames is a down and an up of its own, before this frame's state.
        while (PointerOverride is null && Backend.TryReadQueuedPointer(canvasWidth, CanvasSpace.DesignHeight, out var queued))
            PointerSystem.Process(queued);
        PointerSystem.Process(Platform.Input.Pointer);
        Focus.Update();
        MainThreadQueue.Drain();
        var world = World.Current;
        world.Components.RunStarts();
        world.Components.RunUpdates();
        world.Routines.Tick();
        world.Invokes.Tick();
        Tweens.Update();
        SceneManager.Update();
        Focus.LateUpdate();
        DrawListBuilder.Build(world.ActiveScene, _drawList);
        world.ProcessDestroys();
        AudioOutput.Device.Update();
        Preferences.FlushIfDirty();
        Backend.Present(_drawList);
    }

    /// <summary>Leaves through the exit path (settlements, the last write), then frees the backend.</summary>
    public void Dispose()
    {
        ExitPath.Run();
        if (Current == this)
            Current = null;
        Backend.Dispose();
    }
}
