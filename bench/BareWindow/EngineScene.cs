/*
 * Builds the floor picture as nodes on a canvas and leaves the drawing to the engine's frame loop.
 * The constructor does all the set-up: backend and host, then one sprite and one font shared by
 * the nodes, then the quads and texts at the positions FloorContent gives. After that Frame only
 * runs the host, and the motion comes from the Spinner on each quad.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Raylib;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;
using Color = FishBox.Engine.Color;
using TextureFilter = Raylib_cs.TextureFilter;

namespace FishBox.BareWindow;

/// <summary>The same picture built as a scene and drawn by the engine's frame loop on the window backend.</summary>
internal sealed class EngineScene : IFloorScene
{
    private readonly RaylibBackend _backend;
    private readonly EngineHost _host;

    public EngineScene(int fps)
    {
        ProcessState.Reset();
        Time.TargetFrameRate = fps;
        _backend = new RaylibBackend();
        _host = new EngineHost(_backend);

        // Uploading a texture needs an open graphics context, so this has to follow the creation
        // of the backend and host.
        var image = Raylib_cs.Raylib.GenImageGradientRadial(128, 128, 0.2f, Raylib_cs.Color.Gold, Raylib_cs.Color.Orange);
        var gpuTexture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        // Trilinear filtering blends between mipmap levels, so they are generated first. The call
        // updates the struct through ref, which is why the struct is wrapped in GpuTexture only
        // afterwards.
        Raylib_cs.Raylib.GenTextureMipmaps(ref gpuTexture);
        Raylib_cs.Raylib.SetTextureFilter(gpuTexture, TextureFilter.Trilinear);
        var sprite = new Sprite { Texture = new Texture { Path = "floor", Width = 128, Height = 128, Handle = new GpuTexture(gpuTexture) } };
        var font = _backend.CreateFont(FloorContent.FontPath, File.ReadAllBytes(FloorContent.FontPath));

        var canvas = Canvas.Create();
        var (width, height) = (canvas.Width, canvas.Height);
        for (var i = 0; i < FloorContent.QuadCount; i++)
        {
            var centre = FloorContent.QuadCentre(i, width, height);
            var node = new Node("Quad" + i, canvas.Node);
            var rect = node.EnsureRect();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(FloorContent.QuadSize);
            // FloorContent measures y down from the top, while the zero anchors measure it up from
            // the bottom, hence the flip: on a canvas 1080 high, quad 0 has its centre at 54 and
            // lands at 1026.
            rect.AnchoredPosition = new Vector2(centre.X, height - centre.Y);
            var quad = node.AddComponent<Image>();
            quad.Sprite = sprite;
            quad.Color = new Color(1, 1, 1, 200f / 255f);
            node.AddComponent<Spinner>().Index = i;
        }

        for (var i = 0; i < FloorContent.TextCount; i++)
        {
            var corner = FloorContent.TextCorner(i, width, height);
            var node = new Node("Text" + i, canvas.Node);
            var rect = node.EnsureRect();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            // TextCorner gives a top-left corner, so the pivot sits there too and the position
            // needs no offset for the 300 by 80 box.
            rect.Pivot = new Vector2(0, 1);
            rect.SizeDelta = new Vector2(300, 80);
            rect.AnchoredPosition = new Vector2(corner.X, height - corner.Y);
            var label = node.AddComponent<Label>();
            label.Font = font;
            label.FontSize = FloorContent.TextSize;
            label.Alignment = TextAlignment.TopLeft;
            label.Text = FloorContent.Text(i);
        }
    }

    public bool CloseRequested => _backend.CloseRequested;

    public float LastFrameSeconds => Raylib_cs.Raylib.GetFrameTime();

    /// <summary>
    /// The frame number is ignored: Spinner poses the quads from the engine's unscaled time.
    /// </summary>
    public void Frame(int frame) => _host.RunFrame();

    public void SaveScreenshot(string path)
    {
        _backend.SaveScreenshot(path);
        Console.Error.WriteLine("screenshot written to " + path);
    }

    public void Dispose() => _host.Dispose();
}
