using System.Buffers.Binary;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage.Loaders;

internal sealed class FontLoader : AssetLoader
{
    public override string Extension => ".ttf";

    public override object Prepare(string path, string file)
    {
        var bytes = File.ReadAllBytes(file);
        // TrueType 1.0, "true", OpenType "OTTO" and collections "ttcf" are the tags a font file starts with.
        var tag = bytes.Length >= 12 ? BinaryPrimitives.ReadUInt32BigEndian(bytes) : 0u;
        if (tag is not (0x00010000u or 0x74727565u or 0x4F54544Fu or 0x74746366u))
            throw new InvalidDataException("not a TrueType/OpenType font (bad header).");
        return Resources.Images.PrepareFont(path, bytes);
    }

    public override Asset Finish(string path, object prepared) => Resources.Decoder.CreateFont(path, (PreparedFont)prepared);
}
