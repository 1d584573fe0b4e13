using FishBox.Engine.Audio;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Hosting;

/// <summary>What a window (or the headless stand-in) does for the frame loop.</summary>
public interface IBackend : IImageDecoder, IDisposable
{
    /// <summary>The sound device the game plays on (silent when none could open).</summary>
    IAudioDevice Audio { get; }

    /// <summary>True once the user asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Window size in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>True while the window is minimised: the host then runs no frames, so game time and the music stand still.</summary>
    bool IsMinimized { get; }

    /// <summary>
    /// Runs instead of a frame while minimised: lets the window system deliver a restore or a close, and
    /// waits a little so a minimised game costs next to nothing.
    /// </summary>
    void Idle();

    /// <summary>Polls input and returns the real seconds since the previous frame began.</summary>
    float BeginFrame();

    /// <summary>The pointer as of <see cref="BeginFrame"/>, in canvas units for the given canvas size.</summary>
    PointerState ReadPointer(float canvasWidth, float canvasHeight);

    /// <summary>
    /// The next of the pointer states that came and went since the previous frame, oldest first (a press and
    /// its release both between two frames), in canvas units; false once none is left. Each is delivered as its
    /// own pointer event before the state of <see cref="ReadPointer"/>.
    /// </summary>
    bool TryReadQueuedPointer(float canvasWidth, float canvasHeight, out PointerState pointer);

    /// <summary>Keys that went down since the previous frame.</summary>
    ReadOnlySpan<Key> PressedKeys { get; }

    /// <summary>The keys that move the focus (arrows, Tab, Shift+Tab) held down as of <see cref="BeginFrame"/>: a held one repeats.</summary>
    ReadOnlySpan<Key> HeldKeys { get; }

    /// <summary>
    /// Presses <paramref name="key"/> in the next frame as if it came from the keyboard: a key the window
    /// layer handles (full screen, screenshot) acts there, like a real one, and the game sees it too.
    /// </summary>
    void PressKey(Key key);

    /// <summary>
    /// The first controller plugged in, as of <see cref="BeginFrame"/>, looked for again every frame so that pads
    /// can come and go; <see cref="PadState.None"/> while there is none.
    /// </summary>
    PadState ReadPad();

    /// <summary>Holds <paramref name="state"/>'s buttons and stick in the next frame, on top of any real pad, as if it came from one.</summary>
    void PressPad(PadState state);

    /// <summary>Makes a texture from encoded image bytes (main thread). Throws <see cref="InvalidDataException"/> for bytes it cannot decode.</summary>
    Texture CreateTexture(string path, byte[] encoded);

    /// <summary>Hands a prepared image to the GPU (main thread); the texture takes it over.</summary>
    Texture CreateTexture(string path, PreparedTexture prepared);

    /// <summary>Makes a font from TTF bytes (main thread).</summary>
    Font CreateFont(string path, byte[] ttf);

    /// <summary>Hands a prepared font to the GPU (main thread); the font takes it over.</summary>
    Font CreateFont(string path, PreparedFont prepared);

    /// <summary>Writes the last presented frame as a PNG; a backend without a window throws <see cref="NotSupportedException"/>.</summary>
    void SaveScreenshot(string path);

    /// <summary>
    /// Shows the PNG images (one per size, the window system picks) as the window's icon; a backend without
    /// a window keeps them and shows nothing. Throws <see cref="InvalidDataException"/> for an image it cannot decode.
    /// </summary>
    void SetIcon(IReadOnlyList<byte[]> pngImages);

    /// <summary>Draws the list and presents the frame, pacing to the target frame rate.</summary>
    void Present(DrawList list);
}
