using System.Runtime.InteropServices;
using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Raylib.Audio;
using FishBox.Engine.Raylib.Capture;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Raylib.Text;
using FishBox.Engine.Rendering;
using FishBox.Engine.Timing;
using Raylib_cs;
using Font = FishBox.Engine.Rendering.Font;
using Texture = FishBox.Engine.Rendering.Texture;

namespace FishBox.Engine.Raylib;

/// <summary>
/// The desktop window: owns the GL context, paces frames, turns mouse and touch into the engine's
/// pointer, draws the draw list, plays sound, and handles the window keys (F11 and Alt+Enter full
/// screen, F12 screenshot). Esc does not close the window; it goes to the game like any key.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const string Title = "FishBox";

    private readonly List<Key> _pressed = [];
    private readonly List<Key> _injected = [];
    private readonly List<Key> _held = [];
    private readonly RaylibPad _pad = new();
    private readonly List<Texture2D> _textures = [];
    private readonly List<GlyphFont> _fonts = [];
    private readonly FullscreenToggle _fullscreen = new();
    private readonly MinimizedWindow _minimized = new();
    private readonly WindowPlacement? _placement;
    private readonly BetweenFrameClicks _betweenFrameClicks = new();
    private readonly RaylibAudioDevice _audio;
    private readonly DrawListRenderer _renderer;
    private DrawList? _lastFrame;
    private int _appliedFrameRate = int.MinValue;
    private bool _disposed;

    /// <param name="placement">Where the game's window opens and how it is remembered; null for a plain window at the size given.</param>
    /// <param name="display">A probe connected earlier (the backend disposes it); null to connect one here.</param>
    public RaylibBackend(int width = WindowSizes.DefaultWidth, int height = WindowSizes.DefaultHeight, WindowPlacement? placement = null, DisplayProbe? display = null)
    {
        RaylibLog.Install(static line => Log.Warning(line));
        // Always-run: raylib would otherwise block inside its event poll while minimised, and the game
        // could not hold its music; the host idles instead (see MinimizedWindow).
        // On macOS the window asks for its full-resolution drawing surface (a Retina screen would get half its
        // pixels); elsewhere the window library's size already is the pixel size.
        var highDpi = OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | highDpi);
        AudioDeviceOpening audio;
        using (display ??= DisplayProbe.Connect())
        {
            // Without a display the window library crashes the process instead of failing: ask first.
            if (display.Problem is { } problem)
            {
                throw new InvalidOperationException($"it needs a display, and {problem}");
            }

            audio = new AudioDeviceOpening();
            // A size larger than the screen is asked of the window only once the screen is known.
            Raylib_cs.Raylib.InitWindow(Math.Min(width, WindowSizes.DefaultWidth), Math.Min(height, WindowSizes.DefaultHeight), Title);
        }

        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            audio.Finish().Dispose();
            throw new InvalidOperationException("the window could not be opened (DISPLAY=" + Environment.GetEnvironmentVariable("DISPLAY") + ")");
        }

        LostDisplay.Install();
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        GamepadMappings.Apply();
        Raylib_cs.Raylib.SetWindowMinSize(WindowSizes.MinimumWidth, WindowSizes.MinimumHeight);
        GrowToFit(width, height);
        _placement = placement;
        _placement?.Apply(_fullscreen);
        ApplyFrameRate();
        _renderer = new DrawListRenderer();
        _audio = audio.Finish();
    }

    public IAudioDevice Audio => _audio;

    public bool CloseRequested { get; private set; }

    public (int Width, int Height) ScreenSize => (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public bool IsFullscreen => _fullscreen.IsFullscreen;

    /// <summary>Whether unchanged leading draw commands are copied from a cached picture (on by default).</summary>
    public bool LayerCaching
    {
        get => _renderer.CachingEnabled;
        set => _renderer.CachingEnabled = value;
    }

    /// <summary>Whether a sprite fills only the cells of its texture that can take colour (on by default; off, its whole quad).</summary>
    public bool SpriteTrimming
    {
        get => _renderer.TrimmingEnabled;
        set => _renderer.TrimmingEnabled = value;
    }

    /// <summary>Whether a picture of one colour inside its circle is drawn as vertex-coloured cells (on by default; off, as its texture).</summary>
    public bool PictureMeshes
    {
        get => _renderer.MeshesEnabled;
        set => _renderer.MeshesEnabled = value;
    }

    /// <summary>How many times a cached background picture has been drawn so far.</summary>
    public long LayerRecordings => _renderer.LayerRecordings;

    /// <summary>How many leading commands of the last frame came from the cached picture.</summary>
    public int CachedCommands => _renderer.CachedCommands;

    public ReadOnlySpan<Key> PressedKeys => CollectionsMarshal.AsSpan(_pressed);

    public ReadOnlySpan<Key> HeldKeys => CollectionsMarshal.AsSpan(_held);

    public PadState ReadPad() => _pad.State;

    /// <summary>Holds the state's buttons and stick in the next frame, on top of a real pad's.</summary>
    public void PressPad(PadState state) => _pad.Inject(state);

    /// <summary>Queues <paramref name="key"/> for the next frame, handled as if it came from the keyboard.</summary>
    public void PressKey(Key key) => _injected.Add(key);

    /// <summary>Stopwatch ticks the last frame spent in GL after its drawing calls: the closing batch flush, the swap and the pacing.</summary>
    public long LastFlushAndSwapTicks { get; private set; }

    public float BeginFrame()
    {
        CloseRequested = Raylib_cs.Raylib.WindowShouldClose();
        _placement?.Track(_fullscreen, CloseRequested);
        ApplyFrameRate();
        ReadKeys();
        _pad.Poll();
        _betweenFrameClicks.Poll();
        return _minimized.FrameTime(Raylib_cs.Raylib.GetFrameTime());
    }

    public bool IsMinimized => MinimizedWindow.IsMinimized;

    public void Idle() => _minimized.Idle();

    public PointerState ReadPointer(float canvasWidth, float canvasHeight)
    {
        var (width, height) = ScreenSize;
        var mapping = new CanvasMapping(canvasWidth, canvasHeight, width, height);
        if (Raylib_cs.Raylib.GetTouchPointCount() > 0)
        {
            return new PointerState(mapping.ToCanvas(Raylib_cs.Raylib.GetTouchPosition(0)), true);
        }

        var mouse = Raylib_cs.Raylib.GetMousePosition();
        return new PointerState(
            mapping.ToCanvas(mouse),
            Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib_cs.Raylib.IsCursorOnScreen());
    }

    public bool TryReadQueuedPointer(float canvasWidth, float canvasHeight, out PointerState pointer)
    {
        var (width, height) = ScreenSize;
        var mapping = new CanvasMapping(canvasWidth, canvasHeight, width, height);
        return _betweenFrameClicks.TryTake(mapping.ToCanvas(Raylib_cs.Raylib.GetMousePosition()), out pointer);
    }

    public Texture CreateTexture(string path, byte[] encoded) => CreateTexture(path, PrepareTexture(path, encoded, true, false));

    public PreparedTexture PrepareTexture(string path, byte[] encoded, bool mipmaps, bool fitScreen) =>
        RaylibImageDecoder.Instance.PrepareTexture(path, encoded, mipmaps, fitScreen);

    public Texture CreateTexture(string path, PreparedTexture prepared)
    {
        if (prepared is not DecodedImage image)
        {
            throw new ArgumentException("The image of '" + path + "' was not decoded by this backend.", nameof(prepared));
        }

        if (!image.TryHandOver())
        {
            throw new InvalidOperationException("The image of '" + path + "' was already handed to the GPU or freed.");
        }

        try
        {
            var texture = TextureDecoder.Upload(image);
            _textures.Add(texture);
            // The engine sees the picture's own size; a texture fitted to the screen is the same picture with fewer pixels.
            return new Texture { Path = path, Width = image.Width, Height = image.Height, Handle = new GpuTexture(texture, image.Cover, image.Mesh) };
        }
        finally
        {
            // The GPU has its own copy now. Handing a background's 15 MB back to the system takes a millisecond or two.
            _ = Task.Run(image.Dispose);
        }
    }

    public Font CreateFont(string path, byte[] ttf) => CreateFont(path, PrepareFont(path, ttf));

    public PreparedFont PrepareFont(string path, byte[] ttf) => RaylibImageDecoder.Instance.PrepareFont(path, ttf);

    public Font CreateFont(string path, PreparedFont prepared)
    {
        // One prepared by a decoder without an atlas (headless) is packed here.
        var packed = prepared as PackedFont ?? (PackedFont)PrepareFont(path, prepared.Ttf);
        var glyphs = GlyphFont.FromPacked(packed);
        _fonts.Add(glyphs);
        return new Font { Path = path, Data = prepared.Ttf, Handle = glyphs };
    }

    public void SetIcon(IReadOnlyList<byte[]> pngImages) => WindowIcon.Apply(pngImages);

    /// <summary>Borderless full screen on, or back to the window as it was.</summary>
    public void ToggleFullscreen() => _fullscreen.Toggle();

    /// <summary>
    /// Writes the last presented frame as a PNG. The shown buffer cannot be read back after the swap,
    /// so the frame is drawn once more into the hidden one and read from there.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (_lastFrame is not null)
        {
            Draw(_lastFrame, repeat: true);
        }

        var error = ScreenCapture.SavePng(path);
        if (error is not null)
        {
            throw new IOException(error);
        }
    }

    public void Present(DrawList list)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Draw(list);
        var swapStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.EndDrawing();
        LastFlushAndSwapTicks = System.Diagnostics.Stopwatch.GetTimestamp() - swapStart + _renderer.LastFlushTicks;
        _lastFrame = list;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _betweenFrameClicks.Dispose();
        _audio.Dispose();
        _renderer.Dispose();
        foreach (var font in _fonts)
        {
            font.Dispose();
        }

        foreach (var texture in _textures)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>Gives the window the size asked for, or the largest of its aspect that fits the screen, centred on it.</summary>
    private static void GrowToFit(int width, int height)
    {
        if (width <= Raylib_cs.Raylib.GetScreenWidth() && height <= Raylib_cs.Raylib.GetScreenHeight())
        {
            return;
        }

        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        var (fitWidth, fitHeight) = WindowFit.Fit(width, height, screenWidth, screenHeight);
        if ((fitWidth, fitHeight) != (width, height))
        {
            Log.Warning($"A window of {width}x{height} does not fit the screen of {screenWidth}x{screenHeight}; it opens at {fitWidth}x{fitHeight}.");
        }

        var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        Raylib_cs.Raylib.SetWindowSize(fitWidth, fitHeight);
        Raylib_cs.Raylib.SetWindowPosition((int)origin.X + ((screenWidth - fitWidth) / 2), (int)origin.Y + ((screenHeight - fitHeight) / 2));
    }

    private void ApplyFrameRate()
    {
        var target = Time.TargetFrameRate;
        if (target != _appliedFrameRate)
        {
            Raylib_cs.Raylib.SetTargetFPS(Math.Max(target, 0));
            _appliedFrameRate = target;
        }
    }

    /// <summary>
    /// Reads raylib's queue of key presses rather than key states: a quick tap can go down and up
    /// between two frames, and would be missed by comparing states.
    /// </summary>
    private void ReadKeys()
    {
        _pressed.Clear();
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed())
        {
            HandleKey(key, ref alt, shift);
        }

        // Keys pressed for the game from outside (the automation driver) take the same way as real ones.
        var noAlt = false;
        foreach (var key in _injected)
        {
            HandleKey(RaylibKeys.Of(key), ref noAlt, key == Key.ShiftTab);
        }

        _injected.Clear();
        ReadHeldKeys(shift);
    }

    /// <summary>The keys that move the focus, as held now: the game repeats a held one on its own clock.</summary>
    private void ReadHeldKeys(bool shift)
    {
        _held.Clear();
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Up))
            _held.Add(Key.Up);
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Down))
            _held.Add(Key.Down);
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Left))
            _held.Add(Key.Left);
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Right))
            _held.Add(Key.Right);
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Tab))
            _held.Add(shift ? Key.ShiftTab : Key.Tab);
    }

    private void HandleKey(KeyboardKey key, ref bool alt, bool shift)
    {
        switch (key)
        {
            case KeyboardKey.Tab:
                _pressed.Add(shift ? Key.ShiftTab : Key.Tab);
                break;
            case KeyboardKey.Up:
                _pressed.Add(Key.Up);
                break;
            case KeyboardKey.Down:
                _pressed.Add(Key.Down);
                break;
            case KeyboardKey.Left:
                _pressed.Add(Key.Left);
                break;
            case KeyboardKey.Right:
                _pressed.Add(Key.Right);
                break;
            case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                alt = true;
                break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                ToggleFullscreen();
                break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                _pressed.Add(Key.Enter);
                break;
            case KeyboardKey.F11:
                ToggleFullscreen();
                _pressed.Add(Key.F11);
                break;
            case KeyboardKey.F12:
                SaveUserScreenshot();
                _pressed.Add(Key.F12);
                break;
            case KeyboardKey.Space:
                _pressed.Add(Key.Space);
                break;
            case KeyboardKey.Escape:
                _pressed.Add(Key.Escape);
                break;
            case KeyboardKey.F1:
                _pressed.Add(Key.F1);
                break;
        }
    }

    private void Draw(DrawList list, bool repeat = false)
    {
        var (width, height) = ScreenSize;
        var mapping = new CanvasMapping(list.CanvasWidth, list.CanvasHeight, width, height);
        if (repeat)
        {
            _renderer.Repeat(list, mapping);
            return;
        }

        _renderer.Render(list, mapping);
    }

    private void SaveUserScreenshot()
    {
        var path = ScreenshotFolder.NextPath(DateTime.Now);
        try
        {
            SaveScreenshot(path);
            UserScreenshots.ReportSaved(path);
        }
        catch (IOException e)
        {
            UserScreenshots.ReportFailed(e.Message);
        }
    }
}
