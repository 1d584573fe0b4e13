using System.Buffers.Binary;

namespace FishBox.Engine.Audio;

/// <summary>
/// A RIFF/WAVE file's sound, its sizes checked before any decoder sees them: the RIFF size against the file, every
/// chunk inside it, the format's fields against each other, the samples inside the data chunk.
/// </summary>
public sealed class WavFile
{
    private const int PcmTag = 1;
    private const int FloatTag = 3;
    private const int ExtensibleTag = 0xFFFE;

    private WavFile(int formatTag, int channels, int sampleRate, int bitsPerSample, int dataOffset, int dataLength)
    {
        FormatTag = formatTag;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        DataOffset = dataOffset;
        DataLength = dataLength;
    }

    /// <summary>1 for integer samples, 3 for floating point (an extensible format is read as the one it extends).</summary>
    public int FormatTag { get; }

    /// <summary>Samples per frame: 1 mono, 2 stereo.</summary>
    public int Channels { get; }

    /// <summary>Frames a second.</summary>
    public int SampleRate { get; }

    /// <summary>Bits of one sample.</summary>
    public int BitsPerSample { get; }

    /// <summary>Where the samples start in the file.</summary>
    public int DataOffset { get; }

    /// <summary>Bytes of whole sample frames (a partial frame at the end is left out).</summary>
    public int DataLength { get; }

    /// <summary>Bytes of one sample frame, every channel's sample.</summary>
    public int BlockAlign => Channels * BitsPerSample / 8;

    /// <summary>The sound's length in seconds.</summary>
    public float Seconds => (float)((double)DataLength / BlockAlign / SampleRate);

    /// <summary>Reads and checks the chunks; throws <see cref="InvalidDataException"/> saying what is wrong and where.</summary>
    public static WavFile Read(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file.");
        var riffEnd = 8L + BinaryPrimitives.ReadUInt32LittleEndian(wav[4..]);
        if (riffEnd > wav.Length)
            throw new InvalidDataException($"truncated: the RIFF header claims {riffEnd} bytes, the file has {wav.Length}.");
        (int Tag, int Channels, int Rate, int Bits)? format = null;
        var offset = 12L;
        while (offset + 8 <= riffEnd)
        {
            var at = (int)offset;
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(at + 4)..]);
            var body = offset + 8;
            if (body + size > riffEnd)
                throw new InvalidDataException($"truncated: the chunk at byte {at} claims {size} bytes, {riffEnd - body} are there.");
            if (id.SequenceEqual("fmt "u8))
            {
                if (format is not null)
                    throw new InvalidDataException($"a second fmt chunk at byte {at}.");
                format = ReadFormat(wav.Slice((int)body, (int)size), at);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f)
                    throw new InvalidDataException("the data chunk comes before the fmt chunk.");
                var blockAlign = f.Channels * f.Bits / 8;
                var whole = (int)(size - (size % blockAlign));
                if (whole == 0)
                    throw new InvalidDataException($"the data chunk at byte {at} holds no whole sample ({size} bytes of {blockAlign}-byte frames).");
                return new WavFile(f.Tag, f.Channels, f.Rate, f.Bits, (int)body, whole);
            }

            // Chunks are padded to an even size.
            offset = body + size + (size & 1);
        }

        throw new InvalidDataException(format is null ? "no fmt chunk." : "no data chunk.");
    }

    /// <summary>The same sound as a plain 44-byte-header WAV: a decoder sees nothing but what was checked.</summary>
    public byte[] Canonical(ReadOnlySpan<byte> wav)
    {
        var bytes = new byte[44 + DataLength];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + DataLength));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], (ushort)FormatTag);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(SampleRate * BlockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)BlockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)DataLength);
        wav.Slice(DataOffset, DataLength).CopyTo(span[44..]);
        return bytes;
    }

    private static (int Tag, int Channels, int Rate, int Bits) ReadFormat(ReadOnlySpan<byte> fmt, int at)
    {
        if (fmt.Length < 16)
            throw new InvalidDataException($"the fmt chunk at byte {at} has {fmt.Length} bytes, fewer than 16.");
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        var byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (tag == ExtensibleTag)
        {
            // The extension names the real format in the first two bytes of its sub-format GUID.
            if (fmt.Length < 40 || BinaryPrimitives.ReadUInt16LittleEndian(fmt[16..]) < 22)
                throw new InvalidDataException($"the extensible fmt chunk at byte {at} is too short.");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }

        var bitsAllowed = tag switch
        {
            PcmTag => bits is 8 or 16 or 24 or 32,
            FloatTag => bits is 32 or 64,
            _ => false,
        };
        if (!bitsAllowed)
            throw new InvalidDataException($"unsupported format {tag} with {bits} bits per sample (integer 8, 16, 24 or 32, or float 32 or 64).");
        if (channels is < 1 or > 8 || rate is < 1000 or > 384000)
            throw new InvalidDataException($"bad format: {channels} channels at {rate} Hz.");
        if (blockAlign != channels * bits / 8 || byteRate != rate * (uint)blockAlign)
            throw new InvalidDataException($"bad format: {blockAlign} bytes a frame and {byteRate} bytes/s do not match {channels} channels of {bits} bits at {rate} Hz.");
        return (tag, channels, (int)rate, bits);
    }
}
