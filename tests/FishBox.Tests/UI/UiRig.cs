using System.Globalization;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Res;
using FishBox.UI;

namespace FishBox.Tests.UI;

/// <summary>A view whose openings the tests can watch.</summary>
public sealed class ProbeView : BaseView
{
    public List<List<object?>> Openings { get; } = [];

    protected override void OnOpen(List<object?> args) => Openings.Add(args);
}

/// <summary>
/// The game scene's skeleton (the real scene file) with the UI manager, over a resource folder of its own
/// into which each test writes the tiny view templates it needs.
/// </summary>
public sealed class UiRig : IDisposable
{
    private static readonly string[] SceneFiles =
    [
        "Scenes/Game.json", "Sprites/white.png", "Sprites/white.sprite.json", "Sprites/coin.png",
        "Sprites/coin.sprite.json", "Material/UIImageGrey.mat.json", "Sprites/focus_ring.png",
        "Sprites/focus_ring.sprite.json", "Sprites/focus_ring_round.png", "Sprites/focus_ring_round.sprite.json",
        "Prefabs/UI/InputHints.json", "Sprites/hint_key.png", "Sprites/hint_key.sprite.json", "Sprites/hint_pad_a.png",
        "Sprites/hint_pad_a.sprite.json", "Sprites/hint_pad_b.png", "Sprites/hint_pad_b.sprite.json", "Strings/en.json",
    ];

    // A load still reading may keep a file busy at the end; the folder then stays for the system to clean.
    private readonly TempFolder _folder = new("ui");
    private readonly string _root;

    public UiRig()
    {
        Game = new GameTestHost();
        // The scene names the game's own components too; the rig needs them known, whichever test ran first.
        GameComponents.Register();
        UiComponentTypes.Register();
        ComponentTypes.Register<ProbeView>();
        ComponentTypes.Register<IdleStandIn>();
        _root = _folder.Path;
        var real = Resources.Root;
        foreach (var file in SceneFiles)
        {
            var target = Path.Combine(_root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(real, file), target);
        }
        // The rig tests the UI framework alone: the scene's game root and shortcuts stay idle here. The names
        // are swapped in the copy, not in the registry, so the real components stay registered for game tests.
        var scene = Path.Combine(_root, "Scenes/Game.json");
        File.WriteAllText(scene, File.ReadAllText(scene)
            .Replace("\"type\": \"GameMain\"", "\"type\": \"IdleStandIn\"", StringComparison.Ordinal)
            .Replace("\"type\": \"KeyShortcuts\"", "\"type\": \"IdleStandIn\"", StringComparison.Ordinal));
        Resources.Root = _root;
        Scene = Load("Scenes/Game").Instantiate();
        Manager = Scene.GetComponent<UIManager>()!;
        Game.Step();
    }

    public GameTestHost Game { get; }

    public Node Scene { get; }

    public UIManager Manager { get; }

    public Node PopMask => Manager.PopLayerMask;

    public Node TipMask => Manager.TipLayerMask;

    /// <summary>
    /// Writes the template "Prefabs/" + <paramref name="folder"/> + "/" + <paramref name="name"/>: one UI node of
    /// 400 by 300 with a canvas group and a <see cref="ProbeView"/> whose fields are <paramref name="fields"/>.
    /// </summary>
    public string AddView(string folder, string name, VIEWTYPE viewType, string fields = "")
    {
        var path = "Prefabs/" + folder + "/" + name;
        var extra = fields.Length == 0 ? "" : ", " + fields;
        var json = $$"""
            { "nodes": [ { "name": "{{name}}", "rect": { "size": [400, 300] },
              "components": [ { "type": "CanvasGroup" }, { "type": "ProbeView", "fields": { "viewType": "{{viewType}}"{{extra}} } } ],
              "children": [ { "name": "Panel", "rect": { "size": [300, 200] } } ] } ] }
            """;
        var file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return path;
    }

    /// <summary>Writes the template and puts it into the loader's cache, as the loading scene does.</summary>
    public string AddPreloaded(string folder, string name, VIEWTYPE viewType, string fields = "")
    {
        var path = AddView(folder, name, viewType, fields);
        ResourceLoader.Put(path, Load(path));
        return path;
    }

    /// <summary>The text tip template with its label, preloaded.</summary>
    public void AddTextTip()
    {
        var file = Path.Combine(_root, "Prefabs/Tips/TextTip.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """
            { "nodes": [ { "name": "TextTip", "rect": { "size": [600, 80] },
              "components": [ { "type": "CanvasGroup" }, { "type": "TextTip", "fields": { "textLabel": { "component": "Text", "type": "Label" } } } ],
              "children": [ { "name": "Text", "rect": { "size": [600, 80] }, "components": [ { "type": "Label" } ] } ] } ] }
            """);
        ResourceLoader.Put(UIManager.TextTipPath, Load(UIManager.TextTipPath));
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; loads finish on worker threads, so this waits a little.</summary>
    public void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 500 && !done(); i++)
        {
            Thread.Sleep(2);
            Game.Step();
        }
        Assert.True(done(), "timed out waiting");
    }

    private Template Load(string path) =>
        Resources.Load<Template>(path) ?? throw new InvalidOperationException(Game.Logs.LastOrDefault().Text);

    public static ProbeView ViewOf(Node node) => node.GetComponent<ProbeView>()!;

    public List<string> Names(Node layer)
    {
        var names = new List<string>();
        for (var i = 0; i < layer.ChildCount; i++)
            names.Add(layer.GetChild(i).Name);
        return names;
    }

    public List<string> TopViewLogs() =>
        Game.Logs.Where(l => l.Text.StartsWith("TopView: ", StringComparison.Ordinal)).Select(l => l.Text).ToList();

    public static string Float(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Game.Dispose();
        _folder.Dispose();
    }
}

/// <summary>Takes the place of a scene component that the rig leaves out.</summary>
public sealed class IdleStandIn : Component
{
}
