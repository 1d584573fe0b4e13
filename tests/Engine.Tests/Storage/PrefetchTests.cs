/*
 * Checks that Resources.PrepareAhead reads assets before they are asked for, and that a later Load
 * or LoadAsync uses what it prepared. Each test creates a headless host, turns ReadOnCallingThread
 * off, fills a temporary asset folder and names the assets to prepare by type and path. Two tests
 * then empty the folder, so a successful load can come only from the prepared data. The others
 * look at failures and at assets that are already loaded.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.Storage;

public class PrefetchTests
{
    /// <summary>
    /// Names a sprite and a material but holds neither, so loading it whole depends on files the
    /// caller of PrepareAhead never lists.
    /// </summary>
    private const string FishView = """
        { "nodes": [ { "name": "FishView", "children": [
          { "name": "Fish", "components": [ { "type": "Image", "fields": { "Sprite": "Sprites/fish" } } ] },
          { "name": "Water", "components": [ { "type": "Image", "fields": { "Material": "Material/Water" } } ] } ] } ] }
        """;

    [Fact]
    public void A_template_loads_from_what_was_prepared_ahead_even_after_its_files_are_gone()
    {
        using var host = new HeadlessHost();
        Resources.ReadOnCallingThread = false;
        using var assets = new AssetFolder()
            .Write("Prefabs/FishView.json", FishView)
            .Write("Sprites/fish.png", AssetFolder.Png(40, 30))
            .Write("Sprites/fish.sprite.json", """{ "mipmaps": false, "pixelsPerUnit": 2 }""")
            .Write("Material/Water.mat.json", """{ "shader": "UI/Water", "textures": { "_NoiseTex": "Sprites/water" } }""")
            .Write("Sprites/water.png", AssetFolder.Png(16, 8));

        // Only the template is named. The sprite with its settings file, the material and the
        // material's noise texture must be found by following the references from it.
        Resources.PrepareAhead([(typeof(Template), "Prefabs/FishView")]);
        Directory.Delete(assets.Root, recursive: true);
        // The root is created again but left empty, so the asset folder still exists while every
        // file in it is gone.
        Directory.CreateDirectory(assets.Root);
        var template = Resources.Load<Template>("Prefabs/FishView");

        Assert.NotNull(template);
        var view = template.Instantiate(null);
        var fish = view.FindChild("Fish")!.GetComponent<Image>()!;
        // The size 40 by 30 comes from the PNG and the 2 from fish.sprite.json, so both files were
        // read ahead.
        Assert.Equal((40, 30, 2f), (fish.Sprite!.Texture.Width, fish.Sprite.Texture.Height, fish.Sprite.PixelsPerUnit));
        var water = view.FindChild("Water")!.GetComponent<Image>()!;
        // The width 16 is that of water.png, reached in two steps: template to material, then
        // material to texture.
        Assert.Equal(16, water.Material!.GetTexture("_NoiseTex")!.Width);
    }

    [Fact]
    public void A_font_made_ready_ahead_loads_without_its_file()
    {
        using var host = new HeadlessHost();
        Resources.ReadOnCallingThread = false;
        var ttf = AssetFolder.Ttf();
        using var assets = new AssetFolder().Write("Fonts/Round.ttf", ttf);

        Resources.PrepareAhead([(typeof(Font), "Fonts/Round")]);
        Directory.Delete(assets.Root, recursive: true);
        Directory.CreateDirectory(assets.Root);
        var font = Resources.Load<Font>("Fonts/Round");

        Assert.NotNull(font);
        // The loaded font holds the same bytes that were written to the deleted file.
        Assert.Equal(ttf, font.Data);
    }

    [Fact]
    public void What_failed_ahead_fails_again_in_the_load_with_its_own_message()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Resources.ReadOnCallingThread = false;
        using var assets = new AssetFolder()
            .Write("Sprites/fish.png", AssetFolder.Png(4, 4))
            .Write("Sprites/fish.sprite.json", """{ "mipmaps": "no" }""");

        // One sprite has a settings file with a wrong type and the other has no file at all.
        // Preparing them must not throw; the errors are reported by the loads that follow.
        Resources.PrepareAhead([(typeof(Sprite), "Sprites/fish"), (typeof(Sprite), "Sprites/none")]);
        var fish = Resources.LoadAsync<Sprite>("Sprites/fish");
        var none = Resources.LoadAsync<Sprite>("Sprites/none");
        host.StepUntil(() => fish.IsDone && none.IsDone);

        Assert.Equal("Failed to load Sprite 'Sprites/fish': Sprites/fish.sprite.json: mipmaps: expected true or false.", fish.Error);
        Assert.Contains("no file 'Sprites/none.png'", none.Error);
        // Exactly two errors are logged, so the failure ahead was not logged in addition to the
        // one in the load. They are sorted because the two loads may finish in either order.
        Assert.Equal([fish.Error!, none.Error!], log.Errors.Order());
    }

    [Fact]
    public void An_asset_already_in_the_store_is_not_prepared_again()
    {
        using var host = new HeadlessHost();
        Resources.ReadOnCallingThread = false;
        using var assets = new AssetFolder().Write("Sprites/coin.png", AssetFolder.Png(4, 4));
        var coin = Resources.Load<Sprite>("Sprites/coin");

        Resources.PrepareAhead([(typeof(Sprite), "Sprites/coin")]);

        // Null shows that PrepareAhead kept nothing for the loaded coin, and the next check shows
        // that a further Load still returns the same object.
        Assert.Null(Resources.TakePrefetched(assets.Root, typeof(Sprite), "Sprites/coin"));
        Assert.Same(coin, Resources.Load<Sprite>("Sprites/coin"));
    }
}
