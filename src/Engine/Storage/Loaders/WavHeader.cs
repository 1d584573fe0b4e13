/*
 * Walks the chunks that follow the 12-byte file header and returns at the first data chunk,
 * dividing its size by the byte rate of the fmt chunk before it. Other chunks are skipped, and the
 * samples are not decoded.
 */
using System.Buffers.Binary;

namespace FishBox.Engine.Storage.Loaders;

/// <summary>Checks a RIFF/WAVE file's chunks and tells its length in seconds.</summary>
internal static class WavHeader
{
    public static float ReadLength(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file.");
        // Zero means that no fmt chunk has been read yet; one that states a zero rate is refused
        // below, so the two cannot be confused.
        uint byteRate = 0;
        var offset = 12;
        while (offset + 8 <= wav.Length)
        {
            var id = wav.Slice(offset, 4);
            // Counts the body only, without the 8-byte header or the padding: a 5-byte body at 20
            // puts the next header at 26.
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(offset + 4, 4));
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > wav.Length)
                    throw new InvalidDataException("the fmt chunk is too short.");
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 2, 2));
                var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(body + 4, 4));
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(body + 8, 4));
                if (channels == 0 || sampleRate == 0 || byteRate == 0)
                    throw new InvalidDataException($"bad format: {channels} channels, {sampleRate} Hz, {byteRate} bytes/s.");
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate == 0)
                    throw new InvalidDataException("the data chunk comes before the fmt chunk.");
                // Added as long because size can be as large as 4294967295, beyond the range of
                // int.
                if (body + (long)size > wav.Length)
                    throw new InvalidDataException($"truncated: the data chunk claims {size} bytes, {wav.Length - body} are there.");
                // For example, 176400 bytes at 88200 bytes/s last 2 seconds.
                return (float)((double)size / byteRate);
            }
            // Chunks are padded to an even size.
            offset = (int)Math.Min(int.MaxValue, body + (long)size + (size & 1));
        }
        throw new InvalidDataException(byteRate == 0 ? "no fmt chunk." : "no data chunk.");
    }
}
