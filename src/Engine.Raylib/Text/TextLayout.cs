using System.Numerics;
using FishBox.Engine.Raylib.Drawing;
using RectangleF = System.Drawing.RectangleF;
using SizeF = System.Drawing.SizeF;

namespace FishBox.Engine.Raylib.Text;

using Color = Raylib_cs.Color;

/// <summary>
/// The glyph quads of one text at one size, in a y-down block whose top-left corner is (0, 0).
/// Rebuilt only when the text, font, size, alignment or wrap width changes, so drawing a steady
/// label allocates nothing. Lines break at '\n' and, with a wrap width, at the last space that
/// fits (or inside a word too long for a line).
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance between baselines, as a multiple of the size.</summary>
    public const float LineSpacing = 1.2f;

    private GlyphQuad[] _quads = new GlyphQuad[16];
    private int[] _lineEnds = new int[4];
    private float[] _lineWidths = new float[4];
    private char[] _text = new char[16];
    private int _textLength = -1;
    private GlyphFont? _font;
    private int _fontGeneration;
    private float _size;
    private float _alignment;
    private float _wrapWidth;

    /// <summary>Number of glyph quads laid out.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Number of lines after breaking.</summary>
    public int LineCount { get; private set; }

    /// <summary>Size of the block in local units (widest line × all lines).</summary>
    public SizeF Size { get; private set; }

    /// <summary>
    /// Lays out <paramref name="newText"/> unless that is what is laid out already.
    /// <paramref name="horizontalAlignment"/>: 0 left, 0.5 centre, 1 right, within the block.
    /// <paramref name="maxWidth"/>: wrap width in local units, 0 for none.
    /// </summary>
    public void Set(GlyphFont newFont, ReadOnlySpan<char> newText, float newSize, float horizontalAlignment, float maxWidth = 0)
    {
        if (ReferenceEquals(_font, newFont) && _fontGeneration == newFont.Generation && _size == newSize &&
            _alignment == horizontalAlignment && _wrapWidth == maxWidth && _textLength == newText.Length &&
            newText.SequenceEqual(_text.AsSpan(0, _textLength)))
        {
            return;
        }

        newFont.Cover(newText);
        _font = newFont;
        _fontGeneration = newFont.Generation;
        if (_text.Length < newText.Length)
        {
            _text = new char[newText.Length * 2];
        }

        newText.CopyTo(_text);
        _textLength = newText.Length;
        _size = newSize;
        _alignment = horizontalAlignment;
        _wrapWidth = maxWidth;
        var scale = newSize / newFont.BaseSize;
        BreakLines(newFont, newText, scale, maxWidth);
        PlaceGlyphs(newFont, newText, scale, newSize * LineSpacing, horizontalAlignment);
    }

    /// <summary>Draws the block through <paramref name="toPixels"/> (which maps block space to pixels).</summary>
    public void Draw(in Matrix3x2 toPixels, Color tint)
    {
        if (_font is null)
        {
            return;
        }

        for (var i = 0; i < QuadCount; i++)
        {
            DrawGlyph(_quads[i], GlyphFont.QuadMargin, toPixels, tint);
        }
    }

    /// <summary>
    /// The outline of the block, <paramref name="outline"/> local units wide, for the outline program (see
    /// <see cref="Shading.ShaderSources.TextOutline"/>): each glyph's quad grown by the outline. The glyphs go over
    /// all of them with <see cref="Draw"/>, as over a stack of offset copies. The program's step comes from
    /// <see cref="OutlineStep"/>.
    /// </summary>
    public void DrawOutline(in Matrix3x2 toPixels, Color outlineTint, float outline)
    {
        if (_font is null)
        {
            return;
        }

        var atlasOutline = ToAtlas(outline, _font);
        for (var i = 0; i < QuadCount; i++)
        {
            DrawGlyph(_quads[i], GlyphFont.QuadMargin + atlasOutline, toPixels, outlineTint);
        }
    }

    /// <summary>An outline <paramref name="outline"/> local units wide, in the atlas's texture coordinates.</summary>
    public Vector2 OutlineStep(float outline)
    {
        if (_font is null)
        {
            return Vector2.Zero;
        }

        var atlasOutline = ToAtlas(outline, _font);
        return new Vector2(atlasOutline / _font.TextureWidth, atlasOutline / _font.TextureHeight);
    }

    private float ToAtlas(float local, GlyphFont font) => local * font.BaseSize / _size;

    private void DrawGlyph(in GlyphQuad quad, float atlasMargin, in Matrix3x2 toPixels, Color tint)
    {
        var font = _font!;
        var margin = atlasMargin * _size / font.BaseSize;
        var ink = quad.Local;
        var atlas = quad.Atlas;
        var local = new RectangleF(ink.X - margin, ink.Y - margin, ink.Width + (2 * margin), ink.Height + (2 * margin));
        var uv = new RectangleF(
            (atlas.X - atlasMargin) / font.TextureWidth,
            (atlas.Y - atlasMargin) / font.TextureHeight,
            (atlas.Width + (2 * atlasMargin)) / font.TextureWidth,
            (atlas.Height + (2 * atlasMargin)) / font.TextureHeight);
        QuadBatch.Draw(font.TextureId, toPixels, local, uv, tint);
    }

    private void BreakLines(GlyphFont glyphs, ReadOnlySpan<char> value, float scale, float maxWidth)
    {
        LineCount = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var lineStart = 0;
        for (var i = 0; i < value.Length; i += Codepoints.Width(value, i))
        {
            if (value[i] == '\n')
            {
                EndLine(i, width);
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }

            var advance = glyphs.Advance(glyphs.GlyphIndex(Codepoints.At(value, i))) * scale;
            if (maxWidth > 0 && width + advance > maxWidth && i > lineStart && value[i] != ' ')
            {
                if (lastSpace > lineStart)
                {
                    EndLine(lastSpace, widthAtSpace);
                    width -= widthAtSpace + (glyphs.Advance(glyphs.GlyphIndex(' ')) * scale);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    EndLine(i, width);
                    width = 0;
                    lineStart = i;
                }

                lastSpace = -1;
            }

            if (value[i] == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            width += advance;
        }

        EndLine(value.Length, width);

        void EndLine(int end, float lineWidth)
        {
            if (LineCount == _lineEnds.Length)
            {
                Array.Resize(ref _lineEnds, LineCount * 2);
                Array.Resize(ref _lineWidths, LineCount * 2);
            }

            _lineEnds[LineCount] = end;
            _lineWidths[LineCount] = lineWidth;
            LineCount++;
        }
    }

    private void PlaceGlyphs(GlyphFont glyphs, ReadOnlySpan<char> value, float scale, float lineHeight, float horizontalAlignment)
    {
        var widest = 0f;
        for (var line = 0; line < LineCount; line++)
        {
            widest = MathF.Max(widest, _lineWidths[line]);
        }

        QuadCount = 0;
        var i = 0;
        for (var line = 0; line < LineCount; line++)
        {
            var pen = (widest - _lineWidths[line]) * horizontalAlignment;
            var top = line * lineHeight;
            for (; i < _lineEnds[line]; i += Codepoints.Width(value, i))
            {
                var index = glyphs.GlyphIndex(Codepoints.At(value, i));
                if (value[i] != ' ')
                {
                    var glyph = glyphs.Glyph(index);
                    var atlas = glyphs.AtlasRect(index);
                    AddQuad(new GlyphQuad(
                        new RectangleF(pen + (glyph.OffsetX * scale), top + (glyph.OffsetY * scale), atlas.Width * scale, atlas.Height * scale),
                        new RectangleF(atlas.X, atlas.Y, atlas.Width, atlas.Height)));
                }

                pen += glyphs.Advance(index) * scale;
            }

            // Skip the break itself: a newline, or the space a wrapped line ended at.
            if (i < value.Length && (value[i] == '\n' || value[i] == ' '))
            {
                i++;
            }
        }

        Size = new SizeF(widest, LineCount * lineHeight);
    }

    private void AddQuad(GlyphQuad quad)
    {
        if (QuadCount == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        _quads[QuadCount++] = quad;
    }

    /// <summary>A glyph's ink: where it goes in the block, and where it lies in the atlas (pixels).</summary>
    private readonly struct GlyphQuad(RectangleF local, RectangleF atlas)
    {
        public readonly RectangleF Local = local;
        public readonly RectangleF Atlas = atlas;
    }
}
