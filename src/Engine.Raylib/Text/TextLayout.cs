using RectangleF = System.Drawing.RectangleF;
using SizeF = System.Drawing.SizeF;
using System.Numerics;
using Raylib_cs;
using FishBox.Engine.Raylib.Drawing;

namespace FishBox.Engine.Raylib.Text;

using Color = Raylib_cs.Color;

/// <summary>
/// The glyph quads of one text at one size, rebuilt only when the text, font or size changes, so
/// that drawing a steady label allocates nothing. Lines break at '\n'; each line is placed by the
/// horizontal alignment inside the block's width.
/// </summary>
public sealed class TextLayout
{
    private const float LineSpacing = 1.2f;

    private GlyphQuad[] quads = new GlyphQuad[16];
    private float[] lineWidths = new float[2];
    private string? text;
    private GlyphFont? font;
    private float size;
    private float alignment;

    /// <summary>Number of glyph quads laid out.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Size of the text block in local units (widest line × all lines).</summary>
    public SizeF Size { get; private set; }

    /// <summary>
    /// Lays out <paramref name="newText"/> unless it is what is already laid out.
    /// <paramref name="horizontalAlignment"/>: 0 left, 0.5 centre, 1 right.
    /// </summary>
    public void Set(GlyphFont newFont, string newText, float newSize, float horizontalAlignment)
    {
        if (ReferenceEquals(font, newFont) && size == newSize && alignment == horizontalAlignment && string.Equals(text, newText, StringComparison.Ordinal))
        {
            return;
        }

        font = newFont;
        text = newText;
        size = newSize;
        alignment = horizontalAlignment;
        Build(newFont, newText, newSize, horizontalAlignment);
    }

    /// <summary>Draws the block with its top-left corner at <paramref name="origin"/> in local space.</summary>
    public void Draw(in Matrix3x2 toPixels, Vector2 origin, Color tint)
    {
        if (font is null)
        {
            return;
        }

        for (var i = 0; i < QuadCount; i++)
        {
            ref readonly var quad = ref quads[i];
            var local = quad.Local;
            local.Offset(origin.X, origin.Y);
            QuadBatch.Draw(font.TextureId, toPixels, local, quad.Uv, tint);
        }
    }

    private void Build(GlyphFont glyphs, string value, float fontSize, float horizontalAlignment)
    {
        var scale = fontSize / glyphs.BaseSize;
        var padding = glyphs.Padding;
        var lineHeight = fontSize * LineSpacing;
        var lines = 1;
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\n')
            {
                lines++;
            }
        }

        if (lineWidths.Length < lines)
        {
            lineWidths = new float[lines];
        }

        QuadCount = 0;
        var line = 0;
        var pen = 0f;
        var widest = 0f;
        for (var i = 0; i < value.Length; i += char.IsSurrogatePair(value, i) ? 2 : 1)
        {
            if (value[i] == '\n')
            {
                lineWidths[line] = pen;
                widest = MathF.Max(widest, pen);
                line++;
                pen = 0;
                continue;
            }

            var index = glyphs.GlyphIndex(char.ConvertToUtf32(value, i));
            var glyph = glyphs.Glyph(index);
            var atlas = glyphs.AtlasRect(index);
            if (value[i] != ' ')
            {
                AddQuad(new GlyphQuad(
                    new RectangleF(
                        pen + ((glyph.OffsetX - padding) * scale),
                        (line * lineHeight) + ((glyph.OffsetY - padding) * scale),
                        (atlas.Width + (2 * padding)) * scale,
                        (atlas.Height + (2 * padding)) * scale),
                    new RectangleF(
                        (atlas.X - padding) / glyphs.TextureWidth,
                        (atlas.Y - padding) / glyphs.TextureHeight,
                        (atlas.Width + (2 * padding)) / glyphs.TextureWidth,
                        (atlas.Height + (2 * padding)) / glyphs.TextureHeight)));
            }

            pen += (glyph.AdvanceX != 0 ? glyph.AdvanceX : atlas.Width) * scale;
        }

        lineWidths[line] = pen;
        widest = MathF.Max(widest, pen);
        Size = new SizeF(widest, lines * lineHeight);

        // Lines were laid out flush left; now that the block width is known, place each one.
        line = 0;
        var lineStart = 0;
        for (var i = 0; i <= QuadCount; i++)
        {
            var endOfLine = i == QuadCount || quads[i].Line != line;
            if (endOfLine)
            {
                var shift = (widest - lineWidths[line]) * horizontalAlignment;
                for (var j = lineStart; j < i; j++)
                {
                    quads[j].Local.Offset(shift, 0);
                }

                if (i < QuadCount)
                {
                    line = quads[i].Line;
                    lineStart = i;
                }
            }
        }

        void AddQuad(GlyphQuad quad)
        {
            if (QuadCount == quads.Length)
            {
                Array.Resize(ref quads, quads.Length * 2);
            }

            quad.Line = line;
            quads[QuadCount++] = quad;
        }
    }

    private struct GlyphQuad(RectangleF local, RectangleF uv)
    {
        public RectangleF Local = local;
        public RectangleF Uv = uv;
        public int Line;
    }
}
