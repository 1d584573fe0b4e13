using System.Buffers.Binary;
using FishBox.Engine.Storage;

namespace FishBox.Tests;

/// <summary>A throw-away assets folder that the resource store reads from while it lives.</summary>
public sealed class TempAssets : IDisposable
{
    private readonly TempFolder _folder = new("assets");

    public TempAssets() => Resources.Root = Root;

    public string Root => _folder.Path;

    /// <summary>Writes <paramref name="relativeFile"/> (with its extension) under the root.</summary>
    public void Write(string relativeFile, byte[] content)
    {
        var file = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, content);
    }

    public void Write(string relativeFile, string text) => Write(relativeFile, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>A tiny valid clip at resource path <paramref name="path"/> ("Audios/click" → Audios/click.wav).</summary>
    public void WriteClip(string path) => Write(path + ".wav", TinyWav());

    public void Dispose() => _folder.Dispose();

    // 8 kHz mono 8-bit, four samples: the smallest file the clip loader accepts.
    private static byte[] TinyWav()
    {
        var wav = new byte[44 + 4];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(4), (uint)wav.Length - 8);
        "WAVE"u8.CopyTo(wav.AsSpan(8));
        "fmt "u8.CopyTo(wav.AsSpan(12));
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(24), 8000);
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(28), 8000);
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(32), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(34), 8);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(40), 4);
        return wav;
    }
}
