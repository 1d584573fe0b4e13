namespace FishBox.Engine.Imaging;

/// <summary>What a PNG's chunks say, every chunk's length and CRC checked: its header, palette, transparency and where its image data lies.</summary>
public sealed class PngLayout
{
    internal PngLayout(int width, int height, int bitDepth, int colourType, bool interlaced, byte[] palette, byte[] transparency, List<Range> data, int dataLength)
    {
        Width = width;
        Height = height;
        BitDepth = bitDepth;
        ColourType = colourType;
        Interlaced = interlaced;
        Palette = palette;
        Transparency = transparency;
        Data = data;
        DataLength = dataLength;
    }

    /// <summary>The image's width in pixels.</summary>
    public int Width { get; }

    /// <summary>The image's height in pixels.</summary>
    public int Height { get; }

    /// <summary>Bits per sample: 1, 2, 4, 8 or 16 as the colour type allows.</summary>
    public int BitDepth { get; }

    /// <summary>0 grey, 2 RGB, 3 palette, 4 grey and alpha, 6 RGBA.</summary>
    public int ColourType { get; }

    /// <summary>Whether the rows come in seven passes (Adam7) rather than top to bottom.</summary>
    public bool Interlaced { get; }

    /// <summary>RGB triples; empty unless a PLTE chunk came.</summary>
    internal byte[] Palette { get; }

    /// <summary>The tRNS chunk's body; empty when there was none.</summary>
    internal byte[] Transparency { get; }

    /// <summary>The bodies of the IDAT chunks, in order: one zlib stream.</summary>
    internal List<Range> Data { get; }

    /// <summary>The zlib stream's length over all IDAT chunks.</summary>
    internal int DataLength { get; }

    internal int Channels => ColourType switch
    {
        0 or 3 => 1,
        2 => 3,
        4 => 2,
        _ => 4,
    };

    /// <summary>Bytes a filter looks back: one whole pixel, at least one byte.</summary>
    internal int FilterStep => Math.Max(1, Channels * BitDepth / 8);

    /// <summary>Bytes of one row of <paramref name="width"/> pixels, without its filter byte.</summary>
    internal long RowBytes(int width) => (((long)width * Channels * BitDepth) + 7) / 8;
}
