using System.Runtime.InteropServices;
using FishBox.Engine.Audio;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Audio;

/// <summary>
/// One WAV clip, kept as bytes in native memory because a looping music stream reads them for as long as it
/// plays, and decoded into a sound in the device's format when its first one-shot plays: a clip only ever
/// looped (the music: 7.5 MB in the device's format) is never held decoded.
/// </summary>
public sealed unsafe class AudioClipData : IDisposable
{
    private byte* _bytes;
    private Sound _sound;

    private AudioClipData(string source, byte* bytes, int length, float seconds)
    {
        Source = source;
        _bytes = bytes;
        Length = length;
        Seconds = seconds;
    }

    public string Source { get; }

    /// <summary>Duration in seconds.</summary>
    public float Seconds { get; }

    /// <summary>False for a clip loaded while there is no sound device.</summary>
    public bool IsAudible => _bytes != null;

    /// <summary>Whether the clip is held decoded for one-shots (from its first one-shot on).</summary>
    public bool IsDecoded => _sound.FrameCount > 0;

    /// <summary>The clip decoded for one-shots; decoded from the kept bytes on first use.</summary>
    internal Sound Sound
    {
        get
        {
            if (_sound.FrameCount == 0 && _bytes != null)
            {
                fixed (byte* fileType = ".wav\0"u8)
                {
                    var wave = Raylib_cs.Raylib.LoadWaveFromMemory((sbyte*)fileType, _bytes, Length);
                    _sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
                    Raylib_cs.Raylib.UnloadWave(wave);
                }
            }

            return _sound;
        }
    }

    internal byte* Bytes => _bytes;

    internal int Length { get; }

    /// <summary>Decodes WAV bytes; throws naming <paramref name="source"/> when they are not a usable WAV.</summary>
    /// <param name="audible">False when there is no sound device: only the length is kept.</param>
    public static AudioClipData Load(byte[] wavBytes, string source, bool audible)
    {
        // The native decoder trusts the sizes in the file: it is handed only a plain copy of what was checked.
        byte[] canonical;
        try
        {
            var wav = WavFile.Read(wavBytes);
            canonical = wav.Canonical(wavBytes);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Sound could not be decoded: {source}: {e.Message}");
        }

        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", canonical);
        if (wave.Data == null || wave.SampleCount == 0)
        {
            throw new InvalidDataException("Sound could not be decoded: " + source);
        }

        try
        {
            var seconds = (float)wave.SampleCount / wave.SampleRate;
            if (!audible)
            {
                return new AudioClipData(source, null, 0, seconds);
            }

            var copy = (byte*)NativeMemory.Alloc((nuint)canonical.Length);
            canonical.AsSpan().CopyTo(new Span<byte>(copy, canonical.Length));
            return new AudioClipData(source, copy, canonical.Length, seconds);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }

    public void Dispose()
    {
        if (_sound.FrameCount > 0)
        {
            Raylib_cs.Raylib.UnloadSound(_sound);
            _sound = default;
        }

        if (_bytes != null)
        {
            NativeMemory.Free(_bytes);
            _bytes = null;
        }
    }
}
