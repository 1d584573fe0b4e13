using System.Numerics;
using System.Text.Json;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage.Loaders;

/// <summary>
/// A PNG with an optional sidecar "name.sprite.json": { "border": [l, b, r, t], "pixelsPerUnit": 2, "mipmaps": false, "fitScreen": true }.
/// "mipmaps" (true by default) is for a picture drawn much smaller than its size; without them it is filtered bilinearly.
/// "fitScreen" (false by default) is for a picture only ever drawn to fill the window: its pixels may be kept at the
/// screen's size. A 9-slice is drawn by its pixels, so it cannot have both.
/// </summary>
internal sealed class SpriteLoader : AssetLoader
{
    private const string SidecarExtension = ".sprite.json";

    public override string Extension => ".png";

    public override object Prepare(string path, string file)
    {
        var bytes = File.ReadAllBytes(file);
        var sidecar = Path.ChangeExtension(file, null) + SidecarExtension;
        var settings = File.Exists(sidecar) ? ReadSidecar(path + SidecarExtension, File.ReadAllBytes(sidecar)) : new SpriteSettings(Vector4.Zero, 1f, true, false);
        return new PreparedSprite(Resources.Images.PrepareTexture(path, bytes, settings.Mipmaps, settings.FitScreen, settings.PixelsPerUnit), settings);
    }

    public override Asset Finish(string path, object prepared)
    {
        var sprite = (PreparedSprite)prepared;
        // The sprite shares its texture with a plain texture load of the same path.
        var texture = Resources.Cached<Texture>(path);
        if (texture is null)
        {
            texture = Resources.Decoder.CreateTexture(path, sprite.Image);
            Resources.Remember(path, texture);
        }
        else
        {
            sprite.Image.Dispose();
        }
        return new Sprite { Path = path, Texture = texture, Border = sprite.Settings.Border, PixelsPerUnit = sprite.Settings.PixelsPerUnit };
    }

    private static SpriteSettings ReadSidecar(string name, byte[] json)
    {
        var border = Vector4.Zero;
        var pixelsPerUnit = 1f;
        var mipmaps = true;
        var fitScreen = false;
        using var doc = ParseJson(name, json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{name}: expected an object.");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "border":
                    if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 4)
                        throw new InvalidDataException($"{name}: border: expected [left, bottom, right, top].");
                    border = new Vector4(p.Value[0].GetSingle(), p.Value[1].GetSingle(), p.Value[2].GetSingle(), p.Value[3].GetSingle());
                    break;
                case "pixelsPerUnit":
                    pixelsPerUnit = p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetSingle() : 0f;
                    if (!(pixelsPerUnit > 0))
                        throw new InvalidDataException($"{name}: pixelsPerUnit: expected a number above 0.");
                    break;
                case "mipmaps":
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw new InvalidDataException($"{name}: mipmaps: expected true or false.");
                    mipmaps = p.Value.GetBoolean();
                    break;
                case "fitScreen":
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw new InvalidDataException($"{name}: fitScreen: expected true or false.");
                    fitScreen = p.Value.GetBoolean();
                    break;
                default:
                    throw new InvalidDataException($"{name}: unknown key '{p.Name}'.");
            }
        }
        if (fitScreen && border != Vector4.Zero)
            throw new InvalidDataException($"{name}: fitScreen: a sprite with a border is drawn by its pixels and cannot be fitted to the screen.");
        return new SpriteSettings(border, pixelsPerUnit, mipmaps, fitScreen);
    }

    private static JsonDocument ParseJson(string name, byte[] json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{name}: malformed JSON at line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1}.");
        }
    }

    private sealed record SpriteSettings(Vector4 Border, float PixelsPerUnit, bool Mipmaps, bool FitScreen);

    private sealed record PreparedSprite(PreparedTexture Image, SpriteSettings Settings);
}
