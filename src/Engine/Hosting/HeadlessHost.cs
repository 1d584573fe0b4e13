using System.Numerics;

namespace FishBox.Engine.Hosting;

/// <summary>
/// The frame loop without a window, for tests and tools: step frames of a given delta, run seconds of game
/// time, and script the pointer through the same input path the window uses.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>A headless game of <paramref name="width"/> by <paramref name="height"/> pixels; with <paramref name="resetState"/>, every engine static starts fresh first.</summary>
    public HeadlessHost(int width = 1920, int height = 1080, bool resetState = true)
    {
        if (resetState)
            ProcessState.Reset();
        Backend = new HeadlessBackend(width, height);
        Host = new EngineHost(Backend);
    }

    /// <summary>The backend, for scripting the pointer, keys and pad.</summary>
    public HeadlessBackend Backend { get; }

    /// <summary>The frame loop.</summary>
    public EngineHost Host { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> real seconds each.</summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        Backend.FrameDelta = delta;
        for (var i = 0; i < frames; i++)
            Host.RunFrame();
    }

    /// <summary>Runs <paramref name="seconds"/> of time at 60 frames a second.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Puts the pointer at <paramref name="position"/> (canvas units) and presses it for the next frame.</summary>
    public void PointerDown(Vector2 position)
    {
        Backend.PointerPosition = position;
        Backend.PointerDown = true;
        Step();
    }

    /// <summary>Releases the scripted pointer where it is and runs a frame.</summary>
    public void PointerUp()
    {
        Backend.PointerDown = false;
        Step();
    }

    /// <summary>Moves the scripted pointer to <paramref name="position"/> (canvas units) and runs a frame.</summary>
    public void MovePointer(Vector2 position)
    {
        Backend.PointerPosition = position;
        Step();
    }

    /// <summary>Down and up at one place: a click on whatever catches the pointer there.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp();
    }

    /// <summary>Ends the game through the exit path and frees the backend.</summary>
    public void Dispose() => Host.Dispose();
}
