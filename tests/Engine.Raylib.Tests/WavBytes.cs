/*
 * Builds a complete WAV file in a byte array, a 44-byte header followed by a sine tone, so tests
 * need no sound file on disk.
 */
using System.Buffers.Binary;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Small 16-bit mono PCM WAV files made in memory.</summary>
internal static class WavBytes
{
    public static byte[] Sine(float seconds, float frequency, int sampleRate = 44100)
    {
        // The cast drops a partial frame: 0.5 s at 44100 Hz gives 22050 frames, so 44100 data
        // bytes.
        var frames = (int)(seconds * sampleRate);
        var bytes = new byte[44 + (frames * 2)];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 8 bytes of the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], frames * 2);
        for (var i = 0; i < frames; i++)
        {
            // A peak of 12000 stays well inside the 32767 a short can hold, so the cast cannot
            // overflow.
            var sample = (short)(MathF.Sin(2 * MathF.PI * frequency * i / sampleRate) * 12000);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], sample);
        }

        return bytes;
    }
}
