/*
 * Loads a PNG as a plain texture, with the settings SpriteLoader uses when there is no sidecar:
 * mipmaps, no screen fitting, 1 pixel per unit.
 */
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage.Loaders;

internal sealed class TextureLoader : AssetLoader
{
    public override string Extension => ".png";

    public override object Prepare(string path, string file) => Resources.Images.PrepareTexture(path, File.ReadAllBytes(file), true, false, 1f);

    public override Asset Finish(string path, object prepared) => Resources.Decoder.CreateTexture(path, (PreparedTexture)prepared);
}
