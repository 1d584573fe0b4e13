using System.Numerics;
using System.Runtime.CompilerServices;
using FishBox.Engine.Raylib.Shading;
using FishBox.Engine.Raylib.Text;
using FishBox.Engine.Rendering;
using RectangleF = System.Drawing.RectangleF;

namespace FishBox.Engine.Raylib.Drawing;

using RlColor = Raylib_cs.Color;

/// <summary>
/// Executes the engine's draw list in order. Everything goes through rlgl's batch: the batch only
/// breaks when the texture, the shader or a material's values change.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    // Local rectangles are y up; the quad and glyph helpers work y down, like images.
    private static readonly Matrix3x2 FlipY = new(1, 0, 0, -1, 0, 0);

    private readonly ShaderLibrary _shaders;
    private readonly MaterialBinder _binder;
    private readonly Action<Vector2> _useOutlineStep;
    private readonly ConditionalWeakTable<TextRun, TextLayout> _layouts = [];
    private readonly DrawListHistory _history = new();
    private readonly LayerPolicy _policy = new();
    private readonly LayerPictures _layers = new();
    private readonly OverlayPolicy _overlayPolicy = new();
    private readonly CachedLayer _overlay = new(transparent: true);
    private readonly PolylineGeometry _lineGeometry = new();
    private Vector2[] _linePoints = new Vector2[64];

    public DrawListRenderer()
    {
        _shaders = ShaderLibrary.CompileAll();
        _binder = new MaterialBinder(_shaders);
        _useOutlineStep = _binder.UseTextOutline;
    }

    /// <summary>Stopwatch ticks the last <see cref="Render"/> spent in its closing batch flush, where a software GL catches up.</summary>
    public long LastFlushTicks { get; private set; }

    /// <summary>
    /// Whether unchanged leading commands come from a cached picture; off, every frame is drawn in full
    /// (to compare the two, or to measure what the cache saves).
    /// </summary>
    public bool CachingEnabled { get; set; } = true;

    /// <summary>Whether a plain sprite fills only its texture's occupied cells; off, its whole quad (to compare the two).</summary>
    public bool TrimmingEnabled { get; set; } = true;

    /// <summary>Whether a picture that has a polar mesh is drawn as its vertex-coloured cells; off, as its texture (to compare the two).</summary>
    public bool MeshesEnabled { get; set; } = true;

    /// <summary>How many times a cached background picture has been drawn (a look found again among the kept ones costs none).</summary>
    public long LayerRecordings { get; private set; }

    /// <summary>How many commands the cached pictures hold (0: none).</summary>
    public int CachedCommands => _policy.Count + _overlayPolicy.End - _overlayPolicy.Start;

    /// <summary>
    /// Draws a new frame. Its leading commands that equal the last frame's come from the cached picture
    /// (taken again when the policy says so), the rest are drawn over it.
    /// </summary>
    public void Render(DrawList list, CanvasMapping mapping)
    {
        var record = 0;
        var recordOverlay = false;
        if (CachingEnabled)
        {
            record = _policy.Plan(list, _history.Advance(list), mapping.PixelWidth, mapping.PixelHeight);
            recordOverlay = _overlayPolicy.Plan(list, _history, _policy.Count, mapping.PixelWidth, mapping.PixelHeight);
        }
        else
        {
            _history.Reset();
            _policy.Drop();
            _overlayPolicy.Drop();
        }

        Raylib_cs.Rlgl.DisableBackfaceCulling();
        if (record > 0 && !_layers.Find(list, record, mapping.PixelWidth, mapping.PixelHeight))
        {
            Record(_layers.Current, list, 0, record, mapping);
            LayerRecordings++;
        }

        if (recordOverlay)
        {
            Record(_overlay, list, _overlayPolicy.Start, _overlayPolicy.End, mapping);
        }

        Finish(list, mapping);
    }

    /// <summary>Draws the last frame again (for a screenshot) from the picture as it stands, or in full with caching off.</summary>
    public void Repeat(DrawList list, CanvasMapping mapping)
    {
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        Finish(list, mapping);
    }

    public void Dispose()
    {
        _layers.Dispose();
        _overlay.Dispose();
        _shaders.Dispose();
    }

    private void Record(CachedLayer layer, DrawList list, int first, int end, CanvasMapping mapping)
    {
        layer.BeginRecording(mapping.PixelWidth, mapping.PixelHeight);
        DrawRange(list, first, end, mapping.ToPixels);
        _binder.Reset();
        layer.EndRecording();
    }

    private void Finish(DrawList list, CanvasMapping mapping)
    {
        var first = 0;
        if (CachingEnabled && _policy.Count > 0)
        {
            _binder.UseProgram(ShaderLibrary.LayerCopy);
            _layers.Current.Copy();
            first = _policy.Count;
        }

        if (CachingEnabled && _overlayPolicy.Holds)
        {
            DrawRange(list, first, _overlayPolicy.Start, mapping.ToPixels);
            _binder.UseProgram(ShaderLibrary.LayerCopy);
            _overlay.Copy();
            first = _overlayPolicy.End;
        }

        DrawRange(list, first, list.Count, mapping.ToPixels);
        var flushStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _binder.Reset();
        LastFlushTicks = System.Diagnostics.Stopwatch.GetTimestamp() - flushStart;
    }

    private void DrawRange(DrawList list, int first, int end, in Matrix3x2 toPixels)
    {
        var commands = list.Commands;
        for (var i = first; i < end; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(command, toPixels);
                    break;
                case DrawCommandKind.Text:
                    DrawText(command, toPixels);
                    break;
                case DrawCommandKind.Line:
                    DrawLine(command, toPixels);
                    break;
            }
        }
    }

    internal static RlColor ToRaylib(Color colour) => new(Channel(colour.R), Channel(colour.G), Channel(colour.B), Channel(colour.A));

    private static byte Channel(float value) => (byte)((Math.Clamp(value, 0f, 1f) * 255f) + 0.5f);

    private void DrawQuad(in DrawCommand command, in Matrix3x2 canvasToPixels)
    {
        var tint = ToRaylib(command.Color);
        if (tint.A == 0)
        {
            return;
        }

        _binder.Use(command.Material, Shaders.UiDefault);
        var toPixels = FlipY * command.Transform * canvasToPixels;
        var rect = command.Rect;
        var local = new RectangleF(rect.X, -rect.YMax, rect.Width, rect.Height);
        var sprite = command.Sprite;
        if (sprite?.Texture.Handle is not GpuTexture { Texture: var texture } gpu)
        {
            QuadBatch.Fill(toPixels, local, tint);
            return;
        }

        if (command.Sliced && sprite.HasBorder)
        {
            // Sprite borders are left, bottom, right, top; the slicer takes them top-down.
            var border = sprite.Border;
            NineSlice.Draw(
                texture.Id, texture.Width, texture.Height, new Vector4(border.X, border.W, border.Z, border.Y),
                1f / sprite.PixelsPerUnit, toPixels, local, new RectangleF(0, 0, 1, 1), tint);
            return;
        }

        if (MeshesEnabled && gpu.Mesh is { } mesh && PlainColour(command.Material))
        {
            _binder.UseProgram(ShaderLibrary.VertexColour);
            MeshBatch.Draw(mesh, toPixels, local, tint);
            return;
        }

        var cover = TrimmingEnabled && KeepsAlpha(command.Material) ? gpu.Cover : null;
        var quads = cover?.Quads(SpriteCover.SampledLevel(toPixels, local.Width, local.Height, texture.Width, texture.Height, cover.Levels));
        if (quads is null)
        {
            QuadBatch.Draw(texture.Id, toPixels, local, tint);
            return;
        }

        QuadBatch.DrawCells(texture.Id, toPixels, local, quads, tint);
    }

    /// <summary>Programs that draw the texel times the tint and nothing else, which a picture's vertex-coloured cells can stand for.</summary>
    private static bool PlainColour(Material? material) =>
        material is null or { ShaderName: Shaders.UiDefault or Shaders.SpritesDefault };

    /// <summary>Programs whose alpha is the texel's times the tint, so a texel of alpha 0 leaves the pixel as it was.</summary>
    private static bool KeepsAlpha(Material? material) =>
        material is null or { ShaderName: Shaders.UiDefault or Shaders.SpritesDefault or Shaders.UiGrey };

    private void DrawText(in DrawCommand command, in Matrix3x2 canvasToPixels)
    {
        var run = command.Text;
        if (run?.Font?.Handle is not GlyphFont font || run.Chars.Length == 0)
        {
            return;
        }

        var tint = ToRaylib(command.Color);
        if (tint.A == 0)
        {
            return;
        }

        var rect = command.Rect;
        var (horizontal, vertical) = Factors(run.Alignment);
        // The chain follows the engine's fonts: a label's font names its fallback, the backend's glyphs follow it.
        for (var link = run.Font; link?.Handle is GlyphFont glyphs; link = link.Fallback)
        {
            glyphs.Fallback = link.Fallback?.Handle as GlyphFont;
        }

        var layout = _layouts.GetOrCreateValue(run);
        layout.Set(font, run.Chars, run.Size, horizontal, run.Wrap ? rect.Width : 0);

        // Block space is y down from the block's top-left corner; place that corner inside the rectangle.
        var left = rect.X + ((rect.Width - layout.Size.Width) * horizontal);
        var top = rect.YMax - ((rect.Height - layout.Size.Height) * vertical);
        var toLocal = new Matrix3x2(1, 0, 0, -1, left, top);
        var toPixels = toLocal * command.Transform * canvasToPixels;

        if (run.Outline > 0)
        {
            var outline = ToRaylib(run.OutlineColor.WithAlpha(run.OutlineColor.A * command.Color.A));
            layout.DrawOutline(toPixels, outline, run.Outline, _useOutlineStep);

            // The glyphs through the plain program: a shader that could draw either runs the outline's taps for both.
            _binder.Use(null, Shaders.UiDefault);
            layout.Draw(toPixels, tint);
            return;
        }

        _binder.Use(null, Shaders.UiDefault);
        layout.Draw(toPixels, tint);
    }

    private void DrawLine(in DrawCommand command, in Matrix3x2 canvasToPixels)
    {
        var line = command.Line;
        if (line is null || line.Count < 2)
        {
            return;
        }

        var count = Math.Min(line.Count, line.Positions.Length);
        if (_linePoints.Length < count)
        {
            _linePoints = new Vector2[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            _linePoints[i] = new Vector2(line.Positions[i].X, line.Positions[i].Y);
        }

        _binder.Use(command.Material, Shaders.SpritesDefault);
        var colour = ToRaylib(command.Color);
        _lineGeometry.Build(_linePoints.AsSpan(0, count), line.StartWidth, line.EndWidth, command.Transform * canvasToPixels, colour, colour);
        PolylineBatch.Draw(_lineGeometry);
    }

    /// <summary>Horizontal factor (0 left … 1 right) and vertical factor (0 top … 1 bottom).</summary>
    private static (float Horizontal, float Vertical) Factors(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Center => (0.5f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
