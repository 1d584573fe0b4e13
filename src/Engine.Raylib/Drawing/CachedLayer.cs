using System.Numerics;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// A window-sized picture of a run of the frame's commands, drawn into when its policy asks and copied into the
/// window in one quad on the other frames. An opaque picture (the frame's leading commands over the window's
/// black) is copied as it is; a transparent one keeps its colours premultiplied by their coverage, so that
/// laying it over the window in one blend gives what drawing its commands one by one would.
/// </summary>
internal sealed class CachedLayer(bool transparent) : IDisposable
{
    // Render targets are stored bottom row first; the copy reads them upside down.
    private static readonly RectangleF FlippedUv = new(0, 1, 1, -1);

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;

    /// <summary>Sends what follows into the picture, cleared to the window's black (or to nothing, when transparent).</summary>
    public void BeginRecording(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = ColourTarget(width, height);
        }

        Raylib_cs.Raylib.BeginTextureMode(_target);
        Raylib_cs.Raylib.ClearBackground(transparent ? Raylib_cs.Color.Blank : Raylib_cs.Color.Black);
        if (transparent)
        {
            // Colour blends as in the window; coverage adds up as the window's would under the layer.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
    }

    /// <summary>Back to the window; the batch is flushed into the picture first.</summary>
    public void EndRecording()
    {
        if (transparent)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Puts the picture into the window, one texel a pixel: as it is when opaque, blended premultiplied when
    /// transparent. The caller has made the copy program current.
    /// </summary>
    public void Copy()
    {
        Rlgl.DrawRenderBatchActive();
        if (transparent)
        {
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        var size = new RectangleF(0, 0, _target.Texture.Width, _target.Texture.Height);
        QuadBatch.Draw(_target.Texture.Id, Matrix3x2.Identity, size, FlippedUv, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (transparent)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        else
        {
            Rlgl.EnableColorBlend();
        }
    }

    public void Dispose() => Unload();

    /// <summary>A target with a colour texture and nothing else: a 2D picture has no use for the depth buffer the window library's own would add, which costs as much memory again.</summary>
    private static unsafe RenderTexture2D ColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(framebuffer);
            throw new InvalidOperationException($"A {width}x{height} picture for the layer cache could not be made");
        }

        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
