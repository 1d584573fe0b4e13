using System.Globalization;
using FishBox.Engine.Raylib.Capture;
using Raylib_cs;

namespace FishBox.BareWindow;

/// <summary>
/// The least a screen costs: one window-sized picture drawn 1:1 and twenty short texts in the window library's
/// built-in font, nothing else (no clear, no blending program of the game's, no filtering). The window rows of
/// the game are judged against this.
/// </summary>
internal sealed class PictureFloor : IFloorScene
{
    private const int TextCount = 20;
    private const int TextSize = 40;

    private readonly Texture2D _picture;
    private readonly string[] _texts = new string[TextCount];

    public PictureFloor(int fps, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "FishBox floor");
        Raylib.SetTargetFPS(fps);
        var image = Raylib.GenImageGradientLinear(width, height, 45, new Color(20, 90, 160, 255), new Color(230, 200, 140, 255));
        _picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        for (var i = 0; i < TextCount; i++)
        {
            _texts[i] = "x" + ((i + 1) * 100).ToString(CultureInfo.InvariantCulture);
        }
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public float LastFrameSeconds => Raylib.GetFrameTime();

    public void Frame(int frame)
    {
        Raylib.BeginDrawing();
        Draw();
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(string path)
    {
        Raylib.BeginDrawing();
        Draw();
        Console.Error.WriteLine(ScreenCapture.SavePng(path) ?? "screenshot written to " + path);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_picture);
        Raylib.CloseWindow();
    }

    private void Draw()
    {
        Raylib.DrawTexture(_picture, 0, 0, Color.White);
        for (var i = 0; i < TextCount; i++)
        {
            Raylib.DrawText(_texts[i], 40 + (i % 5 * 240), 120 + (i / 5 * 120), TextSize, Color.White);
        }
    }
}
