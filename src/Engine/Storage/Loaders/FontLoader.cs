using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage.Loaders;

internal sealed class FontLoader : AssetLoader
{
    public override string Extension => ".ttf";

    public override object Prepare(string path, string file)
    {
        var bytes = File.ReadAllBytes(file);
        // Checked here, so that the window and headless refuse the same fonts, before any rasteriser reads them.
        FontFile.Check(bytes);
        return Resources.Images.PrepareFont(path, bytes);
    }

    public override Asset Finish(string path, object prepared) => Resources.Decoder.CreateFont(path, (PreparedFont)prepared);
}
