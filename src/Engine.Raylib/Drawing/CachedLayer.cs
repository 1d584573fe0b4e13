using System.Numerics;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// A window-sized picture of the frame's leading commands: drawn into when <see cref="LayerPolicy"/> asks,
/// and copied into the window in one opaque quad on the other frames.
/// </summary>
internal sealed class CachedLayer : IDisposable
{
    // Render targets are stored bottom row first; the copy reads them upside down.
    private static readonly RectangleF FlippedUv = new(0, 1, 1, -1);

    private RenderTexture2D _target;

    /// <summary>Sends what follows into the picture, cleared to the window's black.</summary>
    public void BeginRecording(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }

        Raylib_cs.Raylib.BeginTextureMode(_target);
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Back to the window; the batch is flushed into the picture first.</summary>
    public static void EndRecording() => Raylib_cs.Raylib.EndTextureMode();

    /// <summary>
    /// Puts the picture into the window as it is: no blending, one texel a pixel, so the copy is exact. The
    /// caller has made raylib's default shader current.
    /// </summary>
    public void Copy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var size = new RectangleF(0, 0, _target.Texture.Width, _target.Texture.Height);
        QuadBatch.Draw(_target.Texture.Id, Matrix3x2.Identity, size, FlippedUv, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
