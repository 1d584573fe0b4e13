/*
 * Builds a small valid WAV in memory, damages one part of it at a time, and checks that
 * WavFile.Read either returns the right fields or throws with a message that names the fault. Wav
 * is the source of the test bytes, and its callback edits the finished file. The damage table
 * relies on the fixed offsets of the default layout, so a change to the chunks built in Wav moves
 * them all.
 */
using System.Buffers.Binary;
using FishBox.Engine.Audio;

namespace FishBox.Engine.Tests.Audio;

/// <summary>Every size in a WAV is checked against the file and against the others before a decoder sees it.</summary>
public sealed class WavFileTests
{
    /// <summary>A mono 16-bit WAV at 8000 Hz: a LIST chunk, then fmt, then 8 samples.</summary>
    private static byte[] Wav(Action<byte[]>? change = null, int fmtSize = 16, ushort tag = 1, ushort bits = 16)
    {
        // This chunk takes 12 bytes, an 8-byte header and 4 of content, and makes the reader skip
        // a chunk it has no use for before it reaches fmt.
        var list = "LIST\u0004\0\0\0abcd"u8.ToArray();
        // The buffer has room for the 16 standard bytes even when fmtSize is 14, so the writes
        // below stay in range; the surplus is cut off when the file is joined.
        var fmt = new byte[8 + Math.Max(16, fmtSize)];
        "fmt "u8.CopyTo(fmt);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)fmtSize);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(8), tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(10), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(12), 8000);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(16), 8000u * (bits / 8u));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(20), (ushort)(bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(22), bits);
        // Tag 0xFFFE marks the extensible format: 22 more bytes follow, and the real format, here
        // 1, opens the sub-format field. This needs an fmtSize of 40, or the writes at 24 and 32
        // would run past the buffer.
        if (tag == 0xFFFE)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(32), 1);
        }

        // The 16 bytes make 8 mono frames at 16 bits, with values 1 to 16 so that a shifted copy
        // would show.
        byte[] data = [.. "data"u8, 16, 0, 0, 0, .. Enumerable.Range(1, 16).Select(i => (byte)i)];
        byte[] wav = [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. list, .. fmt[..(8 + fmtSize)], .. data];
        // By default the file is 12 + 12 + 24 + 24 = 72 bytes long, so 64 is written.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(4), (uint)(wav.Length - 8));
        // The change runs last, so no size written above can undo the damage.
        change?.Invoke(wav);
        return wav;
    }

    [Fact]
    public void AGoodFileGivesItsSamplesAndAPlainCopyOfThem()
    {
        var bytes = Wav();
        var wav = WavFile.Read(bytes);
        Assert.Equal((1, 1, 8000, 16, 16), (wav.FormatTag, wav.Channels, wav.SampleRate, wav.BitsPerSample, wav.DataLength));
        Assert.Equal(8 / 8000f, wav.Seconds);

        var plain = wav.Canonical(bytes);
        // The copy is a 44-byte header and the 16 sample bytes; the LIST chunk is gone.
        Assert.Equal(44 + 16, plain.Length);
        var again = WavFile.Read(plain);
        Assert.Equal((wav.FormatTag, wav.Channels, wav.SampleRate, wav.BitsPerSample, wav.DataLength, 44), (again.FormatTag, again.Channels, again.SampleRate, again.BitsPerSample, again.DataLength, again.DataOffset));
        Assert.Equal(bytes.AsSpan(wav.DataOffset, 16).ToArray(), plain[44..]);
    }

    [Fact]
    public void AnExtensibleFormatIsReadAsTheOneItExtends()
    {
        var wav = WavFile.Read(Wav(fmtSize: 40, tag: 0xFFFE));
        Assert.Equal(1, wav.FormatTag);
    }

    // Offsets into Wav(): RIFF size 4, LIST size 16, fmt at 24 (channels 34, rate 36, block align 44, bits 46), data size 52.
    public static TheoryData<string, byte[], string> Damaged() => new()
    {
        { "not RIFF", Wav(w => w[0] = (byte)'X'), "not a RIFF/WAVE file" },
        { "cut inside the samples", Wav()[..^4], "truncated: the RIFF header claims 72 bytes, the file has 68" },
        { "a data size past the end", Wav(w => BinaryPrimitives.WriteUInt32LittleEndian(w.AsSpan(52), 1_000_000)), "the chunk at byte 48 claims 1000000 bytes, 16 are there" },
        { "a chunk size past the end", Wav(w => BinaryPrimitives.WriteUInt32LittleEndian(w.AsSpan(16), 0xFFFFFFF0)), "the chunk at byte 12 claims 4294967280 bytes" },
        { "a short fmt chunk", Wav(fmtSize: 14), "has 14 bytes, fewer than 16" },
        { "12 bits a sample", Wav(w => w[46] = 12), "unsupported format 1 with 12 bits" },
        { "no channels", Wav(w => w[34] = 0), "0 channels" },
        { "a frame size that does not match", Wav(w => w[44] = 4), "4 bytes a frame" },
        { "a rate of 4 billion", Wav(w => BinaryPrimitives.WriteUInt32LittleEndian(w.AsSpan(36), 4_000_000_000)), "at 4000000000 Hz" },
        { "an unknown format", Wav(tag: 2), "unsupported format 2" },
        { "no fmt chunk", Wav(w => w[24] = (byte)'g'), "the data chunk comes before the fmt chunk" },
        { "no data chunk", Wav(w => w[48] = (byte)'D'), "no data chunk" },
        { "less than one frame of samples", Wav(w => BinaryPrimitives.WriteUInt32LittleEndian(w.AsSpan(52), 1)), "holds no whole sample" },
    };

    /// <summary>
    /// Sizes are unsigned: 0xFFFFFFF0 must be reported as 4294967280, where a signed reading would
    /// give -16 and could pass an upper limit. In the last row one data byte is less than the two a
    /// frame takes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamageIsRefusedSayingWhatAndWhere(string damage, byte[] wav, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Read(wav));
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{damage}: {error.Message}");
    }
}
