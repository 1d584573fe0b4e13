/*
 * Converts one row of samples, already unfiltered, into RGBA pixels at their final place in the
 * image. PngDecoder calls Expand once per row of each pass; Expand picks a conversion by colour
 * type, and the helpers fetch samples through Sample at full depth or Byte8 at 8 bits. Nothing is
 * kept between calls.
 */
using System.Runtime.CompilerServices;

namespace FishBox.Engine.Imaging;

/// <summary>One unfiltered PNG row to 8-bit RGBA pixels: samples scaled to 8 bits, palettes looked up, tRNS turned to alpha.</summary>
internal static class PngPixels
{
    /// <summary>Writes <paramref name="count"/> pixels of <paramref name="line"/> into row <paramref name="y"/> of <paramref name="rgba"/>, from column <paramref name="x0"/> every <paramref name="dx"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Expand(PngLayout layout, ReadOnlySpan<byte> line, int count, Span<byte> rgba, int y, int x0, int dx, string source)
    {
        // The int product holds because ReadLayout caps the image at 2^26 pixels, 2^28 bytes.
        var target = rgba.Slice(y * layout.Width * 4);
        // These samples already have the target's form, so the row is copied whole. It starts at
        // column 0, which fits since the passes that step by 1 also have x0 = 0.
        if (layout is { ColourType: 6, BitDepth: 8 } && dx == 1)
        {
            line[..(count * 4)].CopyTo(target);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            // Spreads the pass's pixels over the row: with x0 = 4 and dx = 8, pixel 1 lands in
            // column 12, at byte 48.
            var pixel = target.Slice((x0 + (i * dx)) * 4, 4);
            switch (layout.ColourType)
            {
                case 0:
                    Grey(layout, line, i, pixel);
                    break;
                case 2:
                    Rgb(layout, line, i, pixel);
                    break;
                case 3:
                    Indexed(layout, line, i, pixel, y, source);
                    break;
                case 4:
                    pixel[0] = pixel[1] = pixel[2] = Byte8(layout, line, 2 * i);
                    pixel[3] = Byte8(layout, line, (2 * i) + 1);
                    break;
                default:
                    for (var c = 0; c < 4; c++)
                    {
                        pixel[c] = Byte8(layout, line, (4 * i) + c);
                    }

                    break;
            }
        }
    }

    private static void Grey(PngLayout layout, ReadOnlySpan<byte> line, int i, Span<byte> pixel)
    {
        var sample = Sample(layout, line, i);
        var max = (1 << layout.BitDepth) - 1;
        // Stretches the sample's range to 0..255: a 2-bit sample of 2 becomes 2 * 255 / 3 = 170.
        pixel[0] = pixel[1] = pixel[2] = (byte)(sample * 255 / max);
        // Without a key this is -1, which no sample equals, so the pixel stays opaque. The
        // comparison uses the sample before scaling.
        var key = layout.Transparency.Length == 2 ? (layout.Transparency[0] << 8) | layout.Transparency[1] : -1;
        pixel[3] = sample == key ? (byte)0 : (byte)255;
    }

    private static void Rgb(PngLayout layout, ReadOnlySpan<byte> line, int i, Span<byte> pixel)
    {
        var key = layout.Transparency.Length == 6;
        var opaque = !key;
        for (var c = 0; c < 3; c++)
        {
            pixel[c] = Byte8(layout, line, (3 * i) + c);
            // One differing channel is enough to keep the pixel opaque. Full-depth samples are
            // compared: against a 16-bit key of 0x1234, 0x1235 differs although both display as
            // 0x12.
            if (key && Sample(layout, line, (3 * i) + c) != ((layout.Transparency[2 * c] << 8) | layout.Transparency[(2 * c) + 1]))
                opaque = true;
        }

        pixel[3] = opaque ? (byte)255 : (byte)0;
    }

    private static void Indexed(PngLayout layout, ReadOnlySpan<byte> line, int i, Span<byte> pixel, int y, string source)
    {
        var index = Sample(layout, line, i);
        // Tests the last of the entry's three bytes. With 3 colours (9 bytes), index 2 gives 8 and
        // passes, while index 3 gives 11 and throws.
        if ((index * 3) + 2 >= layout.Palette.Length)
            throw PngDecoder.Bad(source, $"row {y} uses colour {index} of a palette of {layout.Palette.Length / 3}");
        pixel[0] = layout.Palette[index * 3];
        pixel[1] = layout.Palette[(index * 3) + 1];
        pixel[2] = layout.Palette[(index * 3) + 2];
        // The alpha list may be shorter than the palette; colours past its end are opaque.
        pixel[3] = index < layout.Transparency.Length ? layout.Transparency[index] : (byte)255;
    }

    /// <summary>Sample <paramref name="n"/> of the row at its own depth.</summary>
    private static int Sample(PngLayout layout, ReadOnlySpan<byte> line, int n)
    {
        var depth = layout.BitDepth;
        if (depth == 8)
            return line[n];
        if (depth == 16)
            return (line[2 * n] << 8) | line[(2 * n) + 1];
        // Packed samples fill each byte from its high bit, and depths 1, 2 and 4 divide 8, so none
        // crosses a byte. At depth 2, sample 5 starts at bit 10: byte 1, shifted right by 8 - 2 -
        // 2 = 4, masked with 3.
        var bit = n * depth;
        return (line[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
    }

    /// <summary>Sample <paramref name="n"/> of an 8- or 16-bit row, to 8 bits.</summary>
    private static byte Byte8(PngLayout layout, ReadOnlySpan<byte> line, int n) => layout.BitDepth == 16 ? line[2 * n] : line[n];
}
