using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;

namespace FishBox.Tests.Desktop;

/// <summary>The window backend with every frame one sixtieth of a second long, so that a frame's picture depends on its number alone; keeps the last draw list.</summary>
public sealed class FixedStepBackend(IBackend inner) : IBackend
{
    public const float Step = 1f / 60f;

    public DrawList? LastFrame { get; private set; }

    public IAudioDevice Audio => inner.Audio;

    public bool CloseRequested => inner.CloseRequested;

    public (int Width, int Height) ScreenSize => inner.ScreenSize;

    public ReadOnlySpan<Key> PressedKeys => inner.PressedKeys;

    public ReadOnlySpan<Key> HeldKeys => inner.HeldKeys;

    public bool IsMinimized => false;

    public void Idle() => inner.Idle();

    public void PressKey(Key key) => inner.PressKey(key);

    // A real pad's sticks would move the focus: none is seen.
    public PadState ReadPad() => PadState.None;

    public void PressPad(PadState state) => inner.PressPad(state);

    public bool TryReadQueuedPointer(float canvasWidth, float canvasHeight, out PointerState pointer)
    {
        pointer = default;
        return false;
    }

    public float BeginFrame()
    {
        inner.BeginFrame();
        return Step;
    }

    // The real pointer would wander into the picture: it stays outside the window.
    public PointerState ReadPointer(float canvasWidth, float canvasHeight) => new(new System.Numerics.Vector2(-10000, -10000), false, false);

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
        inner.Present(list);
        LastFrame = list;
    }

    public void Dispose() => inner.Dispose();
}
