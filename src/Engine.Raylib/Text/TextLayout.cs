using System.Numerics;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Text;
using RectangleF = System.Drawing.RectangleF;
using SizeF = System.Drawing.SizeF;

namespace FishBox.Engine.Raylib.Text;

using Color = Raylib_cs.Color;

/// <summary>
/// The glyph quads of one text at one size, in a y-down block whose top-left corner is (0, 0).
/// Rebuilt only when the text, font, size, alignment or wrap width changes, so drawing a steady
/// label allocates nothing. Lines break at '\n' and, with a wrap width, at the last space that
/// fits, between Chinese characters where <see cref="LineBreaks"/> allows (or inside a word too long
/// for a line). Each character is drawn by the first font of the chain that has it.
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
    private long _fontGeneration;
    private float _size;
    private float _alignment;
    private float _wrapWidth;

    /// <summary>Number of glyph quads laid out.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Number of lines after breaking.</summary>
    public int LineCount { get; private set; }

    /// <summary>Where each line ends, as an index into the text (a break's space or newline is not part of the line).</summary>
    public ReadOnlySpan<int> LineEnds => _lineEnds.AsSpan(0, LineCount);

    /// <summary>Size of the block in local units (widest line × all lines).</summary>
    public SizeF Size { get; private set; }

    /// <summary>
    /// Lays out <paramref name="newText"/> unless that is what is laid out already.
    /// <paramref name="horizontalAlignment"/>: 0 left, 0.5 centre, 1 right, within the block.
    /// <paramref name="maxWidth"/>: wrap width in local units, 0 for none.
    /// </summary>
    public void Set(GlyphFont newFont, ReadOnlySpan<char> newText, float newSize, float horizontalAlignment, float maxWidth = 0)
    {
        if (ReferenceEquals(_font, newFont) && _fontGeneration == newFont.ChainGeneration && _size == newSize &&
            _alignment == horizontalAlignment && _wrapWidth == maxWidth && _textLength == newText.Length &&
            newText.SequenceEqual(_text.AsSpan(0, _textLength)))
        {
            return;
        }

        newFont.Cover(newText);
        _font = newFont;
        _fontGeneration = newFont.ChainGeneration;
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
        for (var i = 0; i < QuadCount; i++)
        {
            DrawGlyph(_quads[i], _quads[i].Face.QuadMargin, toPixels, tint);
        }
    }

    /// <summary>
    /// The outline of the block, <paramref name="outline"/> local units wide, for the outline program (see
    /// <see cref="Shading.ShaderSources.TextOutline"/>): each glyph's quad grown by the outline. The glyphs go over
    /// all of them with <see cref="Draw"/>, as over a stack of offset copies. The program's step is set for each
    /// font of the chain in turn through <paramref name="useStep"/>, since each has its own atlas size.
    /// </summary>
    public void DrawOutline(in Matrix3x2 toPixels, Color outlineTint, float outline, Action<Vector2> useStep)
    {
        for (var face = _font; face is not null; face = face.Fallback)
        {
            var first = true;
            var atlasOutline = ToAtlas(outline, face);
            for (var i = 0; i < QuadCount; i++)
            {
                if (!ReferenceEquals(_quads[i].Face, face))
                {
                    continue;
                }

                if (first)
                {
                    useStep(new Vector2(atlasOutline / face.TextureWidth, atlasOutline / face.TextureHeight));
                    first = false;
                }

                DrawGlyph(_quads[i], face.QuadMargin + atlasOutline, toPixels, outlineTint);
            }
        }
    }

    private float ToAtlas(float local, GlyphFont font) => local * font.BaseSize / _size;

    private void DrawGlyph(in GlyphQuad quad, float atlasMargin, in Matrix3x2 toPixels, Color tint)
    {
        var font = quad.Face;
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
        var breakAt = -1;
        var widthAtBreak = 0f;
        var breakSkipsSpace = false;
        var previous = -1;
        var lineStart = 0;
        for (var i = 0; i < value.Length; i += Codepoints.Width(value, i))
        {
            if (value[i] == '\n')
            {
                EndLine(i, width);
                lineStart = i + 1;
                width = 0;
                breakAt = -1;
                previous = -1;
                continue;
            }

            var codepoint = Codepoints.At(value, i);
            var advance = AdvanceOf(glyphs, codepoint) * scale;
            if (i > lineStart && LineBreaks.AllowedBetween(previous, codepoint))
            {
                breakAt = i;
                widthAtBreak = width;
                breakSkipsSpace = false;
            }

            if (maxWidth > 0 && width + advance > maxWidth && i > lineStart && value[i] != ' ')
            {
                if (breakAt > lineStart)
                {
                    EndLine(breakAt, widthAtBreak);
                    width -= widthAtBreak + (breakSkipsSpace ? AdvanceOf(glyphs, ' ') * scale : 0f);
                    lineStart = breakAt + (breakSkipsSpace ? 1 : 0);
                }
                else
                {
                    EndLine(i, width);
                    width = 0;
                    lineStart = i;
                }

                breakAt = -1;
            }

            if (value[i] == ' ')
            {
                breakAt = i;
                widthAtBreak = width;
                breakSkipsSpace = true;
            }

            width += advance;
            previous = codepoint;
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
                var codepoint = Codepoints.At(value, i);
                var face = glyphs.FaceFor(codepoint);
                var index = face.GlyphIndex(codepoint);
                if (value[i] != ' ')
                {
                    var glyph = face.Glyph(index);
                    var atlas = face.AtlasRect(index);
                    AddQuad(new GlyphQuad(
                        face,
                        new RectangleF(pen + (glyph.OffsetX * scale), top + (glyph.OffsetY * scale), atlas.Width * scale, atlas.Height * scale),
                        new RectangleF(atlas.X, atlas.Y, atlas.Width, atlas.Height)));
                }

                pen += face.Advance(index) * scale;
            }

            // Skip the break itself: a newline, or the space a wrapped line ended at (a break between
            // Chinese characters takes nothing away).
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

    private static float AdvanceOf(GlyphFont glyphs, int codepoint)
    {
        var face = glyphs.FaceFor(codepoint);
        return face.Advance(face.GlyphIndex(codepoint));
    }

    /// <summary>A glyph's ink: the font whose atlas holds it, where it goes in the block, and where it lies in the atlas (pixels).</summary>
    private readonly struct GlyphQuad(GlyphFont face, RectangleF local, RectangleF atlas)
    {
        public readonly GlyphFont Face = face;
        public readonly RectangleF Local = local;
        public readonly RectangleF Atlas = atlas;
    }
}
