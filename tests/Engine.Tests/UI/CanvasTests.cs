/*
 * Checks how the canvas takes its size from the window and how points convert between the two. The
 * height stays at 1080 units and the width follows the window's aspect ratio. The size is read
 * after a host step, while the conversion tests call CanvasSpace directly with no host.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(1920, 1080, 1920f)] // 16:9
    [InlineData(1280, 720, 1920f)]  // 16:9, smaller window
    [InlineData(1024, 768, 1440f)]  // 4:3
    [InlineData(2560, 1080, 2560f)] // 21:9
    public void Canvas_is_1080_high_and_as_wide_as_the_window_aspect(int w, int h, float expectedWidth)
    {
        using var host = new HeadlessHost(w, h);
        var canvas = Canvas.Create();
        host.Step();

        // Width is 1080 * w / h: a 1024x768 window gives 1080 * 1024 / 768 = 1440.
        Assert.Equal(expectedWidth, canvas.Width, 3);
        Assert.Equal(1080f, canvas.Height);
        Assert.Equal(new Vector2(expectedWidth, 1080), canvas.Node.Rect!.Size);
        Assert.Equal(new Vector3(expectedWidth / 2, 540, 0), canvas.Node.Position);
        Assert.Equal(expectedWidth, host.Host.DrawList.CanvasWidth, 3);
        Assert.Equal(1080f, host.Host.DrawList.CanvasHeight);
    }

    [Fact]
    public void Canvas_follows_a_window_resize_and_stretched_children_follow_it()
    {
        using var host = new HeadlessHost(1920, 1080);
        var canvas = Canvas.Create();
        var child = new Node("full", canvas.Node);
        child.EnsureRect().Stretch();
        host.Step();

        // The new size is picked up by the next step, which must also lay out the stretched child
        // again.
        host.Backend.ScreenSize = (1024, 768);
        host.Step();

        Assert.Equal(1440f, canvas.Width, 3);
        RectTransformTests.AssertRect(new(0, 0, 1440, 1080), child.Rect!.WorldRect);
        Assert.Same(canvas.Node, Node.Find("Canvas"));
    }

    [Theory]
    [InlineData(1920, 1080, 0, 0, 0, 1080)]
    [InlineData(1920, 1080, 960, 540, 960, 540)]
    [InlineData(960, 540, 960, 540, 1920, 0)]
    [InlineData(1024, 768, 512, 192, 720, 810)]
    public void Window_pixels_map_to_canvas_units_with_y_flipped(int w, int h, float px, float py, float cx, float cy)
    {
        var canvasWidth = CanvasSpace.WidthFor(w, h);
        // For pixel (512, 192) in 1024x768, x is 512 * 1440 / 1024 = 720 and y is 1080 - 192 *
        // 1080 / 768 = 810.
        var canvasPoint = CanvasSpace.FromWindowPixels(new Vector2(px, py), w, h, canvasWidth, CanvasSpace.DesignHeight);

        Assert.Equal(cx, canvasPoint.X, 3);
        Assert.Equal(cy, canvasPoint.Y, 3);
        // The way back must land on the starting pixel, which ties the two conversions together.
        var back = CanvasSpace.ToWindowPixels(canvasPoint, w, h, canvasWidth, CanvasSpace.DesignHeight);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }
}
