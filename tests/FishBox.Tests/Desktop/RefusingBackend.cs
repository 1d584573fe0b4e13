/*
 * Stands in for a working backend in which only the icon fails: SetIcon throws, and nearly
 * everything else is passed to a HeadlessBackend. The close and minimised flags are fixed at false
 * and Idle does nothing, so those three do not reflect the inner backend's state. GameIconTests
 * hands it to GameIcon.Apply to show that a refused icon ends as a warning.
 */
using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;

namespace FishBox.Tests.Desktop;

/// <summary>A backend whose window cannot read any icon it is given.</summary>
internal sealed class RefusingBackend : IBackend
{
    /// <summary>
    /// Created and owned here; Dispose passes the call on to it.
    /// </summary>
    private readonly HeadlessBackend _inner = new();

    public IAudioDevice Audio => _inner.Audio;

    public bool CloseRequested => false;

    public (int Width, int Height) ScreenSize => _inner.ScreenSize;

    public ReadOnlySpan<Key> PressedKeys => _inner.PressedKeys;

    public ReadOnlySpan<Key> HeldKeys => _inner.HeldKeys;

    /// <summary>
    /// Fixed, not forwarded: a game run on this backend never appears minimised.
    /// </summary>
    public bool IsMinimized => false;

    public void Idle()
    {
    }

    public void PressKey(Key key) => _inner.PressKey(key);

    public PadState ReadPad() => _inner.ReadPad();

    public void PressPad(PadState state) => _inner.PressPad(state);

    public bool TryReadQueuedPointer(float canvasWidth, float canvasHeight, out PointerState pointer) =>
        _inner.TryReadQueuedPointer(canvasWidth, canvasHeight, out pointer);

    public float BeginFrame() => _inner.BeginFrame();

    public PointerState ReadPointer(float canvasWidth, float canvasHeight) => _inner.ReadPointer(canvasWidth, canvasHeight);

    public Texture CreateTexture(string path, byte[] encoded) => _inner.CreateTexture(path, encoded);

    public PreparedTexture PrepareTexture(string path, byte[] encoded, bool mipmaps, bool fitScreen) => _inner.PrepareTexture(path, encoded, mipmaps, fitScreen);

    public Texture CreateTexture(string path, PreparedTexture prepared) => _inner.CreateTexture(path, prepared);

    public Font CreateFont(string path, byte[] ttf) => _inner.CreateFont(path, ttf);

    public PreparedFont PrepareFont(string path, byte[] ttf) => _inner.PrepareFont(path, ttf);

    public Font CreateFont(string path, PreparedFont prepared) => _inner.CreateFont(path, prepared);

    public void SaveScreenshot(string path) => _inner.SaveScreenshot(path);

    /// <summary>
    /// Throws whatever the list holds, even when it is empty. GameIconTests looks for the words
    /// "not a picture" in the warning, so changing this message breaks that test.
    /// </summary>
    public void SetIcon(IReadOnlyList<byte[]> pngImages) => throw new InvalidDataException("icon image 1 is not a picture");

    public void Present(DrawList list) => _inner.Present(list);

    public void Dispose() => _inner.Dispose();
}
