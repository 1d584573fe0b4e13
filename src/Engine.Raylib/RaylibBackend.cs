using System.Runtime.InteropServices;
using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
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
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    // Ordinary printable characters; anything else a text shows is added when it first appears.
    private static readonly string DefaultCharacters = BuildDefaultCharacters();

    private readonly List<Key> pressed = [];
    private readonly List<Texture2D> textures = [];
    private readonly List<GlyphFont> fonts = [];
    private readonly FullscreenToggle fullscreen = new();
    private readonly RaylibAudioDevice audio;
    private readonly DrawListRenderer renderer;
    private DrawList? lastFrame;
    private int appliedFrameRate = int.MinValue;
    private bool disposed;

    public RaylibBackend(int width = DefaultWidth, int height = DefaultHeight)
    {
        RaylibLog.Install(static line => Log.Warning(line));
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(width, height, Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display? DISPLAY=" + Environment.GetEnvironmentVariable("DISPLAY") + ")");
        }

        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        ApplyFrameRate();
        renderer = new DrawListRenderer();
        audio = RaylibAudioDevice.Open();
    }

    public IAudioDevice Audio => audio;

    public bool CloseRequested { get; private set; }

    public (int Width, int Height) ScreenSize => (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public bool IsFullscreen => fullscreen.IsFullscreen;

    public ReadOnlySpan<Key> PressedKeys => CollectionsMarshal.AsSpan(pressed);

    /// <summary>Stopwatch ticks the last frame spent in GL after its drawing calls: the closing batch flush, the swap and the pacing.</summary>
    public long LastFlushAndSwapTicks { get; private set; }

    public float BeginFrame()
    {
        CloseRequested = Raylib_cs.Raylib.WindowShouldClose();
        ApplyFrameRate();
        ReadKeys();
        return Raylib_cs.Raylib.GetFrameTime();
    }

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

    public Texture CreateTexture(string path, byte[] encoded)
    {
        var texture = TextureDecoder.FromPng(encoded, path);
        textures.Add(texture);
        return new Texture { Path = path, Width = texture.Width, Height = texture.Height, Handle = texture };
    }

    public Font CreateFont(string path, byte[] ttf)
    {
        var glyphs = GlyphFont.Load(ttf, GlyphFont.CodepointsOf(DefaultCharacters), path);
        fonts.Add(glyphs);
        return new Font { Path = path, Data = ttf, Handle = glyphs };
    }

    /// <summary>Borderless full screen on, or back to the window as it was.</summary>
    public void ToggleFullscreen() => fullscreen.Toggle();

    /// <summary>
    /// Writes the last presented frame as a PNG. The shown buffer cannot be read back after the swap,
    /// so the frame is drawn once more into the hidden one and read from there.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (lastFrame is not null)
        {
            Draw(lastFrame);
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
        LastFlushAndSwapTicks = System.Diagnostics.Stopwatch.GetTimestamp() - swapStart + renderer.LastFlushTicks;
        lastFrame = list;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        audio.Dispose();
        renderer.Dispose();
        foreach (var font in fonts)
        {
            font.Dispose();
        }

        foreach (var texture in textures)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        Raylib_cs.Raylib.CloseWindow();
    }

    private static string BuildDefaultCharacters()
    {
        var characters = new char[95];
        for (var i = 0; i < characters.Length; i++)
        {
            characters[i] = (char)(' ' + i);
        }

        return new string(characters) + "×";
    }

    private void ApplyFrameRate()
    {
        var target = Time.TargetFrameRate;
        if (target != appliedFrameRate)
        {
            Raylib_cs.Raylib.SetTargetFPS(Math.Max(target, 0));
            appliedFrameRate = target;
        }
    }

    /// <summary>
    /// Reads raylib's queue of key presses rather than key states: a quick tap can go down and up
    /// between two frames, and would be missed by comparing states.
    /// </summary>
    private void ReadKeys()
    {
        pressed.Clear();
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    alt = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                    ToggleFullscreen();
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    pressed.Add(Key.Enter);
                    break;
                case KeyboardKey.F11:
                    ToggleFullscreen();
                    pressed.Add(Key.F11);
                    break;
                case KeyboardKey.F12:
                    SaveUserScreenshot();
                    pressed.Add(Key.F12);
                    break;
                case KeyboardKey.Escape:
                    pressed.Add(Key.Escape);
                    break;
                case KeyboardKey.F1:
                    pressed.Add(Key.F1);
                    break;
            }
        }
    }

    private void Draw(DrawList list)
    {
        var (width, height) = ScreenSize;
        renderer.Render(list, new CanvasMapping(list.CanvasWidth, list.CanvasHeight, width, height));
    }

    private void SaveUserScreenshot()
    {
        var path = ScreenshotFolder.NextPath(DateTime.Now);
        try
        {
            SaveScreenshot(path);
            Log.Info("Screenshot saved to " + path);
        }
        catch (IOException e)
        {
            Log.Warning(e.Message);
        }
    }
}
