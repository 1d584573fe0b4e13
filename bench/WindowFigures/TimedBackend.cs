using System.Diagnostics;
using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;

namespace FishBox.WindowFigures;

/// <summary>The window backend with a stopwatch around each frame: when it began, and how long drawing and presenting took.</summary>
public sealed class TimedBackend(IBackend inner) : IBackend
{
    private long _frameStart;

    public IAudioDevice Audio => inner.Audio;

    public bool CloseRequested => inner.CloseRequested;

    public (int Width, int Height) ScreenSize => inner.ScreenSize;

    public ReadOnlySpan<Key> PressedKeys => inner.PressedKeys;

    public ReadOnlySpan<Key> HeldKeys => inner.HeldKeys;

    public bool IsMinimized => inner.IsMinimized;

    public void Idle() => inner.Idle();

    public void PressKey(Key key) => inner.PressKey(key);

    public PadState ReadPad() => inner.ReadPad();

    public void PressPad(PadState state) => inner.PressPad(state);

    public bool TryReadQueuedPointer(float canvasWidth, float canvasHeight, out PointerState pointer) =>
        inner.TryReadQueuedPointer(canvasWidth, canvasHeight, out pointer);

    /// <summary>Frames presented so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Draw commands in the last presented frame.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>Total ticks spent in the game's own work (from the start of a frame to its present).</summary>
    public long WorkTicks { get; private set; }

    /// <summary>Total ticks spent drawing, presenting and waiting for the frame pace.</summary>
    public long PresentTicks { get; private set; }

    public float BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        return inner.BeginFrame();
    }

    public PointerState ReadPointer(float canvasWidth, float canvasHeight) => inner.ReadPointer(canvasWidth, canvasHeight);

    public Texture CreateTexture(string path, byte[] encoded) => inner.CreateTexture(path, encoded);

    public PreparedTexture PrepareTexture(string path, byte[] encoded, bool mipmaps, bool fitScreen) => inner.PrepareTexture(path, encoded, mipmaps, fitScreen);

    public Texture CreateTexture(string path, PreparedTexture prepared) => inner.CreateTexture(path, prepared);

    public Font CreateFont(string path, byte[] ttf) => inner.CreateFont(path, ttf);

    public PreparedFont PrepareFont(string path, byte[] ttf) => inner.PrepareFont(path, ttf);

    public Font CreateFont(string path, PreparedFont prepared) => inner.CreateFont(path, prepared);

    public void SaveScreenshot(string path) => inner.SaveScreenshot(path);

    public void SetIcon(IReadOnlyList<byte[]> pngImages) => inner.SetIcon(pngImages);

    public void Present(DrawList list)
    {
        var presentStart = Stopwatch.GetTimestamp();
        WorkTicks += presentStart - _frameStart;
        inner.Present(list);
        PresentTicks += Stopwatch.GetTimestamp() - presentStart;
        LastCommandCount = list.Count;
        Frames++;
    }

    public void Dispose() => inner.Dispose();
}
