/*
 * Builds the whole clip in Prepare, keeping the file's bytes as read beside the length WavFile
 * finds in them, so Finish has only a cast left to do.
 */
using FishBox.Engine.Audio;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage.Loaders;

internal sealed class AudioClipLoader : AssetLoader
{
    public override string Extension => ".wav";

    public override object Prepare(string path, string file)
    {
        var bytes = File.ReadAllBytes(file);
        var length = WavFile.Read(bytes).Seconds;
        return new AudioClip { Path = path, Data = bytes, Format = "wav", Length = length };
    }

    public override Asset Finish(string path, object prepared) => (AudioClip)prepared;
}
