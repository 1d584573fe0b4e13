/*
 * Draws the floor with direct calls, so each frame's positions, scales and rotations are worked
 * out here and not by scene nodes. The constructor opens the window and then loads the texture,
 * font and texts, which Draw reuses until Dispose. Frame and SaveScreenshot both wrap Draw in a
 * begin and end pair. The picture flag, fixed at construction, decides which texture is made and
 * whether Draw shows the backdrop or the quads.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Raylib;
using FishBox.Engine.Raylib.Capture;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Raylib.Text;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace FishBox.BareWindow;

using Color = Raylib_cs.Color;

/// <summary>The bare floor: raylib and the backend's drawing helpers, no engine.</summary>
internal sealed class RawScene : IFloorScene
{
    private readonly bool _picture;
    private readonly Texture2D _texture;
    private readonly GlyphFont _font;
    private readonly TextLayout[] _labels = new TextLayout[FloorContent.TextCount];
    private readonly string[] _texts = new string[FloorContent.TextCount];

    /// <summary>With <paramref name="picture"/>, one window-sized picture drawn over the whole window replaces the quads.</summary>
    public RawScene(int fps, bool picture = false)
    {
        _picture = picture;
        RaylibLog.Install();
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowSizes.DefaultWidth, WindowSizes.DefaultHeight, RaylibBackend.Title);
        // Without an exit key, Escape no longer makes WindowShouldClose return true.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(fps);

        if (picture)
        {
            var backdrop = Raylib.GenImageGradientLinear(WindowSizes.DefaultWidth, WindowSizes.DefaultHeight, 30, Color.SkyBlue, Color.DarkBlue);
            _texture = Raylib.LoadTextureFromImage(backdrop);
            Raylib.UnloadImage(backdrop);
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        }
        else
        {
            var image = Raylib.GenImageGradientRadial(128, 128, 0.2f, Color.Gold, Color.Orange);
            _texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            // Quads shrink well below the 128-pixel source: in a 720-pixel window they are 64
            // pixels times a scale of 0.4 to 0.8, about 26 to 51. The mipmaps give the trilinear
            // filter smaller levels to sample.
            Raylib.GenTextureMipmaps(ref _texture);
            Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        }


        // Only the characters FloorContent.Text produces are requested; a text with others needs
        // them added here.
        _font = GlyphFont.Load(File.ReadAllBytes(FloorContent.FontPath), GlyphFont.CodepointsOf("0123456789×"), FloorContent.FontPath);
        for (var i = 0; i < _labels.Length; i++)
        {
            _labels[i] = new TextLayout();
            _texts[i] = FloorContent.Text(i);
        }
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public float LastFrameSeconds => Raylib.GetFrameTime();

    public void Frame(int frame)
    {
        Raylib.BeginDrawing();
        Draw(frame);
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(string path)
    {
        Raylib.BeginDrawing();
        // Frame 0 fixes the pose, so shots taken at the same window size show the same picture.
        // The capture comes before EndDrawing, which swaps the buffers.
        Draw(0);
        Console.Error.WriteLine(ScreenCapture.SavePng(path) ?? "screenshot written to " + path);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // Texture and font go before CloseWindow, which destroys the graphics context they belong
        // to.
        Raylib.UnloadTexture(_texture);
        _font.Dispose();
        Raylib.CloseWindow();
    }

    private void Draw(int frame)
    {
        Raylib.ClearBackground(new Color(20, 60, 110, 255));
        float width = Raylib.GetScreenWidth();
        float height = Raylib.GetScreenHeight();
        // Time follows the frame number and not the clock: frame 90 is posed at 1.5 s whatever
        // rate the window reaches.
        var time = frame / 60f;
        // Converts canvas units to pixels: 720 / 1080 turns a 96-unit quad into 64 pixels. It is
        // recomputed each frame because the window can be resized.
        var unit = height / 1080f;
        var size = FloorContent.QuadSize * unit;
        if (_picture)
        {
            QuadBatch.Draw(_texture.Id, Matrix3x2.Identity, new RectangleF(0, 0, width, height), Color.White);
        }

        for (var i = 0; i < (_picture ? 0 : FloorContent.QuadCount); i++)
        {
            var centre = FloorContent.QuadCentre(i, width, height);
            // The leftmost matrix applies first, so a quad scales and turns about its own centre,
            // the origin of the rectangle below, before it moves into place. Translating earlier
            // would swing it around the window's corner.
            var transform = Matrix3x2.CreateScale(FloorContent.QuadScale(i, time)) *
                Matrix3x2.CreateRotation(FloorContent.QuadRotation(i, time)) * Matrix3x2.CreateTranslation(centre);
            QuadBatch.Draw(_texture.Id, transform, new RectangleF(-size / 2, -size / 2, size, size), new Color(255, 255, 255, 200));
        }

        for (var i = 0; i < FloorContent.TextCount; i++)
        {
            _labels[i].Set(_font, _texts[i], FloorContent.TextSize * unit, 0.5f);
            _labels[i].Draw(Matrix3x2.CreateTranslation(FloorContent.TextCorner(i, width, height)), Color.White);
        }
    }
}
