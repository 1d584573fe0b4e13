using System.Numerics;
using FishBox.Engine.Audio;
using FishBox.Engine.Imaging;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Hosting;

/// <summary>
/// A backend without a window: fixed frame deltas, scripted pointer, key and controller input, a recording null
/// audio device, and textures that know their size from the PNG's checked chunks only.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<Key> _pressed = [];
    private readonly List<Key> _pressedThisFrame = [];
    private readonly List<Key> _held = [];
    private readonly Queue<PointerState> _queuedPointer = new();
    private PadState? _padPressed;
    private PadState _padThisFrame;

    /// <summary>A backend without a window whose screen is <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public HeadlessBackend(int width = 1920, int height = 1080)
    {
        ScreenSize = (width, height);
    }

    /// <summary>The recording silent device the frame loop plays on.</summary>
    public NullAudioDevice NullAudio { get; } = new();

    /// <inheritdoc/>
    public IAudioDevice Audio => NullAudio;

    /// <inheritdoc/>
    public bool CloseRequested { get; set; }

    /// <inheritdoc/>
    public (int Width, int Height) ScreenSize { get; set; }

    /// <summary>Set by a test to play a minimised window.</summary>
    public bool IsMinimized { get; set; }

    /// <summary>How many frames were idled away while minimised.</summary>
    public int IdleCount { get; private set; }

    /// <inheritdoc/>
    public void Idle() => IdleCount++;

    /// <summary>Real seconds each frame takes.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>The scripted pointer, in canvas units.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the scripted pointer is pressed.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The images last given as the window's icon.</summary>
    public IReadOnlyList<byte[]> Icon { get; private set; } = [];

    /// <summary>The list of the last presented frame.</summary>
    public DrawList? LastFrame { get; private set; }

    /// <inheritdoc/>
    public ReadOnlySpan<Key> PressedKeys => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pressedThisFrame);

    /// <summary>Reports <paramref name="key"/> as pressed in the next frame; there is no window layer to act on it.</summary>
    public void PressKey(Key key) => _pressed.Add(key);

    /// <inheritdoc/>
    public ReadOnlySpan<Key> HeldKeys => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_held);

    /// <summary>Presses <paramref name="key"/> and keeps it held, frame after frame, until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        _pressed.Add(key);
        if (!_held.Contains(key))
            _held.Add(key);
    }

    /// <summary>Lets go of a key <see cref="HoldKey"/> held.</summary>
    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>The scripted controller: set by a test to plug one in, hold its buttons or pull it out.</summary>
    public PadState Pad { get; set; }

    /// <inheritdoc/>
    public PadState ReadPad() => _padThisFrame;

    /// <summary>Holds <paramref name="state"/> over <see cref="Pad"/> in the next frame only; it plugs a pad in for that frame.</summary>
    public void PressPad(PadState state) => _padPressed = state.Over(_padPressed ?? PadState.None);

    /// <inheritdoc/>
    public float BeginFrame()
    {
        _pressedThisFrame.Clear();
        _pressedThisFrame.AddRange(_pressed);
        _pressed.Clear();
        _padThisFrame = _padPressed?.Over(Pad) ?? Pad;
        _padPressed = null;
        return FrameDelta;
    }

    /// <inheritdoc/>
    public PointerState ReadPointer(float canvasWidth, float canvasHeight) => new(PointerPosition, PointerDown);

    /// <summary>Queues a pointer state for the next frame, delivered before <see cref="PointerPosition"/> and <see cref="PointerDown"/>.</summary>
    public void QueuePointer(PointerState pointer) => _queuedPointer.Enqueue(pointer);

    /// <inheritdoc/>
    public bool TryReadQueuedPointer(float canvasWidth, float canvasHeight, out PointerState pointer) => _queuedPointer.TryDequeue(out pointer);

    /// <inheritdoc/>
    public Texture CreateTexture(string path, byte[] encoded) => CreateTexture(path, PrepareTexture(path, encoded, true, false, 1f));

    /// <summary>
    /// Checks the PNG's chunks as the window's decoder does (lengths, CRCs, header), so that both refuse the same
    /// files, and keeps only the size: nothing is drawn, so the pixels are never inflated.
    /// </summary>
    public PreparedTexture PrepareTexture(string path, byte[] encoded, bool mipmaps, bool fitScreen, float pixelsPerUnit)
    {
        var layout = PngDecoder.ReadLayout(encoded, path);
        return new MeasuredImage(layout.Width, layout.Height);
    }

    /// <inheritdoc/>
    public Texture CreateTexture(string path, PreparedTexture prepared) =>
        new() { Path = path, Width = prepared.Width, Height = prepared.Height };

    /// <inheritdoc/>
    public Font CreateFont(string path, byte[] ttf) => new() { Path = path, Data = ttf };

    /// <inheritdoc/>
    public PreparedFont PrepareFont(string path, byte[] ttf) => new(ttf);

    /// <inheritdoc/>
    public Font CreateFont(string path, PreparedFont prepared) => CreateFont(path, prepared.Ttf);

    /// <inheritdoc/>
    public void Present(DrawList list) => LastFrame = list;

    /// <inheritdoc/>
    public void SetIcon(IReadOnlyList<byte[]> pngImages) => Icon = pngImages;

    /// <inheritdoc/>
    public void SaveScreenshot(string path) => throw new NotSupportedException("screenshots need the window");

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
