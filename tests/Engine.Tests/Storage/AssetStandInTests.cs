/*
 * Checks that a template or scene still loads when art it refers to is missing or unreadable, and
 * that the log names the culprit. Each test starts a headless host, captures the log, writes
 * fixtures and then loads through Resources or SceneManager. The sprite test goes on to step a
 * frame and inspect the draw list, while the sound test inspects what the null audio backend
 * played.
 */
using System.Text;
using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.Storage;

/// <summary>One broken picture or sound in a template costs that picture or sound, not the view.</summary>
public sealed class AssetStandInTests
{
    /// <summary>
    /// Fish comes before Coin, and the sprite test relies on that order when it indexes the quads.
    /// Only Fish sets a colour, whose half alpha shows whether tinting survives the placeholder.
    /// </summary>
    private const string Pop = """
        { "nodes": [ { "name": "Pop", "children": [
          { "name": "Fish", "rect": { "sizeDelta": [200, 100] }, "components": [ { "type": "Image", "fields": { "Sprite": "Sprites/fish", "Color": "#FFFFFF80" } } ] },
          { "name": "Coin", "rect": { "sizeDelta": [50, 50] }, "components": [ { "type": "Image", "fields": { "Sprite": "Sprites/coin" } } ] },
          { "name": "Sound", "components": [ { "type": "AudioSource", "fields": { "Clip": "Audios/gold" } } ] } ] } ] }
        """;

    public static TheoryData<string, byte[]?> BrokenFish => new()
    {
        { "missing", null },
        { "empty", [] },
        { "not a PNG", Encoding.UTF8.GetBytes("<html>404</html>") },
    };

    [Theory]
    [MemberData(nameof(BrokenFish))]
    public void A_broken_sprite_draws_as_a_magenta_placeholder_with_one_error(string what, byte[]? fish)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        using var assets = new AssetFolder()
            .Write("Prefabs/Pop.json", Pop)
            .Write("Prefabs/Other.json", Pop)
            .Write("Sprites/coin.png", AssetFolder.Png(4, 4))
            .Write("Audios/gold.wav", AssetFolder.Wav(0.1f));
        // A null case leaves the file unwritten, so the load meets an absent file rather than an
        // empty one.
        if (fish is not null)
            assets.Write("Sprites/fish.png", fish);

        var template = Resources.Load<Template>("Prefabs/Pop");
        // The second template refers to the same broken sprite, yet the single error expected
        // below names only Pop.json, so a repeated use must not be reported again.
        Assert.NotNull(Resources.Load<Template>("Prefabs/Other"));

        Assert.NotNull(template);
        var error = Assert.Single(log.Errors);
        Assert.Contains("Sprites/fish", error);
        Assert.Contains("Prefabs/Pop.json", error);
        Assert.Contains("placeholder", error);
        var canvas = Canvas.Create().Node;
        var pop = template.Instantiate(canvas);
        host.Step();
        var quads = host.Host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        // Fish and Coin give one quad each and Sound draws nothing. On a mismatch the message
        // lists the sprite paths that were drawn.
        Assert.True(quads.Count == 2, string.Join(", ", quads.Select(q => q.Sprite?.Path ?? "-")));
        Assert.True(quads[0].Sprite!.Texture.IsPlaceholder, what);
        // The placeholder colour replaces the white tint, but the alpha still comes from the
        // template: 0x80 / 255, about 0.5.
        Assert.Equal(DrawListBuilder.PlaceholderColor with { A = 0x80 / 255f }, quads[0].Color);
        Assert.False(quads[1].Sprite!.Texture.IsPlaceholder);
        Assert.Equal("Sprites/coin", pop.FindPath("Coin")!.GetComponent<Image>()!.Sprite!.Path);
    }

    [Fact]
    public void A_broken_sound_is_silent_with_one_error()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The sound has the RIFF and WAVE marks in their right places but no format or data chunk
        // after them, so recognising the signature is not enough to accept it.
        using var assets = new AssetFolder()
            .Write("Prefabs/Pop.json", Pop)
            .Write("Sprites/fish.png", AssetFolder.Png(4, 4))
            .Write("Sprites/coin.png", AssetFolder.Png(4, 4))
            .Write("Audios/gold.wav", Encoding.UTF8.GetBytes("RIFF....WAVEjunk"));

        var pop = Resources.Load<Template>("Prefabs/Pop")!.Instantiate(null);
        var source = pop.FindPath("Sound")!.GetComponent<AudioSource>()!;
        // Playing with no clip must not throw, and the frame stepped next gives the audio backend
        // its chance to receive a sound.
        source.Play();
        host.Step();

        Assert.Contains("Audios/gold", Assert.Single(log.Errors));
        Assert.Null(source.Clip);
        Assert.Empty(host.Backend.NullAudio.Played);
    }

    [Fact]
    public void A_broken_material_is_left_out_and_a_scene_with_broken_art_still_loads()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        using var assets = new AssetFolder()
            .Write("Prefabs/Outer.json", """{ "nodes": [ { "name": "Root", "components": [ { "type": "Image", "fields": { "Material": "Material/gone" } } ] } ] }""")
            .Write("Scenes/Art.json", """{ "nodes": [ { "name": "Root", "components": [ { "type": "Image", "fields": { "Sprite": "Sprites/gone" } } ] } ] }""");

        Assert.NotNull(Resources.Load<Template>("Prefabs/Outer"));
        Assert.True(SceneManager.LoadScene("Art"));

        // The errors arrive in load order, first the template's material and then the scene's
        // sprite.
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains("Material/gone", log.Errors[0]);
        Assert.Contains("Sprites/gone", log.Errors[1]);
        // The Outer template also has a node called Root, but it was only loaded and never
        // instantiated, so this finds the scene's node.
        Assert.True(Node.Find("Root")!.GetComponent<Image>()!.Sprite!.Texture.IsPlaceholder);
    }
}
