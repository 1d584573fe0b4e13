// The components' fields are set by the templates under test.
#pragma warning disable CS0649

using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Tests.Storage;

namespace FishBox.Engine.Tests.Scene;

/// <summary>
/// Writes JSON templates into a temporary asset folder, loads them through Resources.Load and
/// checks what Instantiate builds from them. Host must come first in a test, since it registers the
/// component types that the JSON names. A template with a mistake is refused when it is loaded,
/// before any node is made from it, so those tests look at the logged error instead of a tree.
/// </summary>
public class TemplateTests
{
    /// <summary>
    /// The names and their order are part of an expected message in BrokenTemplates, "expected one
    /// of Calm, Busy (Mood)", so a change here has to be made there too.
    /// </summary>
    public enum Mood
    {
        Calm,
        Busy,
    }

    /// <summary>
    /// Has a member for each kind of value the tests put into a template. The keys under "fields"
    /// in the JSON are these member names exactly as written, so renaming one breaks the templates
    /// and the error texts that mention it.
    /// </summary>
    private sealed class Holder : Component
    {
        public int count;
        /// <summary>
        /// Private on purpose: the template sets it by the key "_speed", and Speed lets a reader
        /// see the value.
        /// </summary>
        private float _speed;
        public Mood mood;
        public Color tint;
        public Vector2 offset;
        public bool flag;
        public Node? target;
        public Marker? other;
        /// <summary>
        /// The lists start empty rather than null, so Awake can read their counts when a template
        /// leaves them out.
        /// </summary>
        public List<Marker> markers = [];
        public string[] names = [];
        public Sprite? icon;
        public Template? child;

        public string Title { get; set; } = "";

        public float Speed => _speed;

        /// <summary>
        /// Keeps what the fields held at the moment Awake ran. Looking at the fields after
        /// Instantiate could not tell whether they were set before or after Awake.
        /// </summary>
        public string AwakeSaw { get; private set; } = "";

        protected override void Awake() =>
            AwakeSaw = $"{count} {_speed} {Title} {mood} {flag} {target?.Name} {other?.Tag} {markers.Count} {names.Length} {icon?.Path}";
    }

    private sealed class Marker : Component
    {
        /// <summary>
        /// Static, so that the order of calls across a whole tree is kept in one list; Host empties
        /// it for each test.
        /// </summary>
        public static readonly List<string> Calls = [];

        public string Tag { get; set; } = "";

        protected override void Awake() => Calls.Add(Tag + ":awake");

        protected override void OnEnable() => Calls.Add(Tag + ":enable");
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        // Registered without a name of its own, so the JSON refers to the type by its class name,
        // Holder.
        ComponentTypes.Register<Holder>();
        ComponentTypes.Register<Marker>();
        Marker.Calls.Clear();
        return host;
    }

    /// <summary>
    /// A component reference may leave out "type", as in "markers", and then the type of the field
    /// or list element decides which component is taken. "icon" and "child" are resource paths
    /// without a file extension; the type of the field decides whether a sprite or a template is
    /// loaded.
    /// </summary>
    private const string Full = """
        { "nodes": [ { "name": "Root",
            "components": [ { "type": "Holder", "fields": {
              "count": 3, "_speed": 1.5, "Title": "hi", "mood": "Busy", "tint": "#11223344", "offset": [4, -5], "flag": true,
              "target": { "node": "Panel/Close" }, "other": { "component": "Panel/Close", "type": "Marker" },
              "markers": [ { "component": "Panel" }, { "component": "Panel/Close" } ], "names": ["a", "b"],
              "icon": "Sprites/coin", "child": "Prefabs/Small" } } ],
            "children": [
              { "name": "Panel", "components": [ { "type": "Marker", "fields": { "Tag": "panel" } } ],
                "children": [ { "name": "Close", "components": [ { "type": "Marker", "fields": { "Tag": "close" } } ] } ] } ] } ] }
        """;

    /// <summary>
    /// Besides the template itself this writes the sprite and the small template it refers to. A
    /// reference to a file that is missing would make the whole load fail, as a row of
    /// BrokenTemplates shows for "child".
    /// </summary>
    private static AssetFolder FullFixture() => new AssetFolder()
        .Write("Prefabs/Full.json", Full)
        .Write("Prefabs/Small.json", """{ "nodes": [ { "name": "Small" } ] }""")
        .Write("Sprites/coin.png", AssetFolder.Png(2, 2));

    [Fact]
    public void Fields_of_every_kind_are_set_before_awake()
    {
        using var host = Host();
        using var assets = FullFixture();
        var template = Resources.Load<Template>("Prefabs/Full")!;

        var root = template.Instantiate();
        var holder = root.GetComponent<Holder>()!;

        // In order: count, speed, title, mood, flag, the target's name, the other marker's tag,
        // two markers, two names and the sprite's path. The tag "close" belongs to a component
        // deeper in the tree, so fields across the tree are set before the root's Awake runs.
        Assert.Equal("3 1.5 hi Busy True Close close 2 2 Sprites/coin", holder.AwakeSaw);
        Assert.Equal(Color.FromHex("#11223344"), holder.tint);
        Assert.Equal(new Vector2(4, -5), holder.offset);
        Assert.Same(root.FindPath("Panel/Close"), holder.target);
        Assert.Same(root.FindPath("Panel/Close")!.GetComponent<Marker>(), holder.other);
        // The list keeps the order in which the JSON names its entries.
        Assert.Equal(["panel", "close"], holder.markers.Select(m => m.Tag));
        // Loading the same path again returns the same sprite object, so the field and the test
        // share one.
        Assert.Same(Resources.Load<Sprite>("Sprites/coin"), holder.icon);
        // The nested template arrives loaded but not instantiated: it can be asked for its number
        // of roots, and no node named Small is expected under the root.
        Assert.Equal(1, holder.child!.RootCount);
    }

    [Fact]
    public void Each_instance_refers_to_its_own_nodes_and_gets_its_own_lists()
    {
        using var host = Host();
        using var assets = FullFixture();
        var template = Resources.Load<Template>("Prefabs/Full")!;

        var a = template.Instantiate().GetComponent<Holder>()!;
        var b = template.Instantiate().GetComponent<Holder>()!;

        Assert.NotSame(a.target, b.target);
        // The reference is looked up inside the new tree. If it were resolved once per template,
        // the second holder would point into the first instance.
        Assert.Same(b.Node.FindPath("Panel/Close"), b.target);
        // A shared list would let a change made through one instance show up in the other.
        Assert.NotSame(a.markers, b.markers);
        Assert.NotSame(a.names, b.names);
    }

    [Fact]
    public void Awake_and_enable_run_after_the_whole_tree_is_built_and_only_for_what_is_active()
    {
        using var host = Host();
        using var assets = new AssetFolder().Write("Prefabs/Tree.json", """
            { "nodes": [ { "name": "A", "components": [ { "type": "Marker", "fields": { "Tag": "a" } } ],
                "children": [
                  { "name": "B", "active": false, "components": [ { "type": "Marker", "fields": { "Tag": "b" } } ] },
                  { "name": "C", "components": [ { "type": "Marker", "enabled": false, "fields": { "Tag": "c" } } ] },
                  { "name": "D", "components": [ { "type": "Marker", "fields": { "Tag": "d" } } ] } ] } ] }
            """);
        var root = Resources.Load<Template>("Prefabs/Tree")!.Instantiate();
        // B is inactive and does not wake at all. C is active but its component is disabled, so it
        // wakes without being enabled. D gets both calls. Parents come before children, and
        // siblings follow the order of the JSON.
        Assert.Equal(["a:awake", "a:enable", "c:awake", "d:awake", "d:enable"], Marker.Calls);

        root.FindChild("B")!.SetActive(true);
        // Five calls were recorded by the instantiation, so the skip leaves those that activating
        // B caused.
        Assert.Equal(["b:awake", "b:enable"], Marker.Calls.Skip(5));
    }

    [Fact]
    public void Under_an_inactive_parent_nothing_wakes_until_the_parent_is_activated()
    {
        using var host = Host();
        using var assets = new AssetFolder().Write("Prefabs/One.json",
            """{ "nodes": [ { "name": "One", "components": [ { "type": "Marker", "fields": { "Tag": "one" } } ] } ] }""");
        var parent = new Node("Parent");
        // The parent is inactive before the template is instantiated, so the new node is never
        // active in between, even though its own JSON does not switch it off.
        parent.SetActive(false);

        var one = Resources.Load<Template>("Prefabs/One")!.Instantiate(parent);
        Assert.Empty(Marker.Calls);
        // The tree is complete and attached although nothing in it has woken.
        Assert.Same(parent, one.Parent);

        parent.SetActive(true);
        // Activating the parent wakes the component below it within the call, without a frame.
        Assert.Equal(["one:awake", "one:enable"], Marker.Calls);
    }

    [Fact]
    public void Transforms_and_layout_rectangles_keep_their_local_values_under_the_parent()
    {
        using var host = Host();
        using var assets = new AssetFolder().Write("Prefabs/Placed.json", """
            { "nodes": [ { "name": "Placed", "position": [10, 20], "rotation": 30, "scale": [2, 3],
                "children": [
                  { "name": "Bar", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0, 0.5], "sizeDelta": [-20, 40], "pos": [5, 6] } },
                  { "name": "Box", "rect": { "size": [30, 40] } } ] } ] }
            """);
        // The parent is moved and scaled so that the two ways of attaching give different results.
        // Keeping the world position would turn (10, 20) into ((10 - 100) / 5, 20 / 5) = (-18, 4),
        // but the values in the template are meant as local ones.
        var parent = new Node("Parent") { LocalPosition = new Vector3(100, 0, 0), LocalScale = new Vector3(5, 5, 1) };
        parent.EnsureRect().SizeDelta = new Vector2(200, 100);

        var placed = Resources.Load<Template>("Prefabs/Placed")!.Instantiate(parent);

        Assert.Equal(new Vector3(10, 20, 0), placed.LocalPosition);
        Assert.Equal(30f, placed.LocalRotation);
        // The JSON gives two numbers for position and scale. The third is filled in as 0 for the
        // position and as 1 for the scale, which leaves depth unscaled.
        Assert.Equal(new Vector3(2, 3, 1), placed.LocalScale);
        var bar = placed.FindChild("Bar")!.Rect!;
        // These are the rectangle's own settings, read back as written; "pos" in the JSON is
        // AnchoredPosition here.
        Assert.Equal((Vector2.Zero, new Vector2(1, 0), new Vector2(0, 0.5f), new Vector2(-20, 40), new Vector2(5, 6)),
            (bar.AnchorMin, bar.AnchorMax, bar.Pivot, bar.SizeDelta, bar.AnchoredPosition));
        // Box gives "size" where Bar gives "sizeDelta". A rect may use one or the other, and a row
        // of BrokenTemplates checks that both together are refused.
        Assert.Equal(new Vector2(30, 40), placed.FindChild("Box")!.Rect!.Size);
    }

    /// <summary>
    /// A row has one mistake and the start of the message it causes. The place is written as the
    /// node's path, then components[index](Type).field, with an index for a list item, as in
    /// names[1]. The type is absent where it could not be resolved. Several texts stop before the
    /// message ends, which works because the test compares the beginning. In the last row column
    /// 31, counted from 1, is the bracket that closes the list while the node's brace is still
    /// open.
    /// </summary>
    public static TheoryData<string, string> BrokenTemplates => new()
    {
        // the template (one root "Root" unless it is the point), what the error says after "Prefabs/Broken.json: "
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Nope" } ] } ] }""",
            "Root.components[0]: unknown component type 'Nope'." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "cnt": 1 } } ] } ] }""",
            "Root.components[0](Holder).cnt: unknown field 'cnt' on Holder." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "count": "three" } } ] } ] }""",
            "Root.components[0](Holder).count: expected a whole number, found \"three\"." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "count": 1.5 } } ] } ] }""",
            "Root.components[0](Holder).count: expected a whole number, found 1.5." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "mood": "Angry" } } ] } ] }""",
            "Root.components[0](Holder).mood: expected one of Calm, Busy (Mood), found \"Angry\"." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "tint": "red" } } ] } ] }""",
            "Root.components[0](Holder).tint: expected a colour" },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "offset": [1] } } ] } ] }""",
            "Root.components[0](Holder).offset: expected a vector [2 numbers], found a list." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "names": ["a", 2] } } ] } ] }""",
            "Root.components[0](Holder).names[1]: expected a text, found 2." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "target": "Panel" } } ] } ] }""",
            "Root.components[0](Holder).target: expected a node reference" },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "target": { "node": "Panel/Gone" } } } ], "children": [ { "name": "Panel" } ] } ] }""",
            "Root.components[0](Holder).target: no node at 'Panel/Gone' in this template." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "other": { "component": "Panel" } } } ], "children": [ { "name": "Panel" } ] } ] }""",
            "Root.components[0](Holder).other: node 'Panel' has no Marker." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "other": { "component": "", "type": "Holder" } } } ] } ] }""",
            "Root.components[0](Holder).other.type: a Holder does not fit a field of type Marker." },
        { """{ "nodes": [ { "name": "Root", "components": [ { "type": "Holder", "fields": { "child": "Prefabs/none" } } ] } ] }""",
            "Root.components[0](Holder).child: Failed to load Template 'Prefabs/none': no file 'Prefabs/none.json'" },
        { """{ "nodes": [ { "name": "Root", "children": [ { "name": "Panel", "children": [ { "name": "Close", "components": [ { "type": "Marker", "fields": { "Tag": 5 } } ] } ] } ] } ] }""",
            "Root/Panel/Close.components[0](Marker).Tag: expected a text, found 5." },
        { """{ "nodes": [ { "name": "Root", "positon": [1, 2] } ] }""",
            "Root.positon: unknown key" },
        { """{ "nodes": [ { "name": "Root", "children": [ { "active": false } ] } ] }""",
            "Root.children[0]: a node needs a \"name\"" },
        { """{ "nodes": [ { "name": "Root", "rect": { "size": [1, 2], "sizeDelta": [1, 2] } } ] }""",
            "Root.rect: give size or sizeDelta, not both." },
        { """{ "nodes": [ { "name": "Root", "rect": {}, "position": [1, 2] } ] }""",
            "Root.position: a node with a rect is placed by rect.pos." },
        { """{ "nodes": [] }""",
            "nodes: expected a non-empty list of root nodes." },
        { "{ \"nodes\": [ { \"name\": \"Root\" ]\n }",
            "line 1, column 31: malformed JSON." },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_broken_template_fails_to_load_naming_the_file_and_the_place(string json, string expected)
    {
        using var host = Host();
        using var log = new LogCapture();
        using var assets = new AssetFolder().Write("Prefabs/Broken.json", json);

        // A broken template gives null rather than an exception, and the reason goes to the log.
        // The LogCapture therefore has to be in place before this call.
        Assert.Null(Resources.Load<Template>("Prefabs/Broken"));

        // One mistake must give one error, without follow-up messages for the same file.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Failed to load Template 'Prefabs/Broken': Prefabs/Broken.json: " + expected, error);
    }

    [Fact]
    public void A_path_starting_with_a_slash_reaches_another_root()
    {
        using var host = Host();
        // Without the leading slash a path is looked up below the component's root, which could
        // not reach a sibling root. First refers to nodes of Second, which comes later in the
        // file, so references can be resolved only once all roots exist.
        using var assets = new AssetFolder().Write("Scenes/Two.json", """
            { "nodes": [
              { "name": "First", "components": [ { "type": "Holder", "fields": { "target": { "node": "/Second/Deep" }, "other": { "component": "/Second" } } } ] },
              { "name": "Second", "children": [ { "name": "Deep" } ], "components": [ { "type": "Marker" } ] } ] }
            """);
        var template = Resources.Load<Template>("Scenes/Two")!;

        // Returns the roots in the order of the file, which the indexes below rely on; null means
        // that they get no parent.
        var roots = template.InstantiateRoots(null);
        var holder = roots[0].GetComponent<Holder>()!;
        Assert.Same(roots[1].FindChild("Deep"), holder.target);
        Assert.Same(roots[1].GetComponent<Marker>(), holder.other);
        // Instantiate returns a single root node, so it refuses a template that has two.
        Assert.Throws<InvalidOperationException>(() => template.Instantiate());
    }

    /// <summary>
    /// Host registers just the two test components. Image and CanvasGroup still load by name, so
    /// the engine has to make its own types known without help from the test.
    /// </summary>
    [Fact]
    public void The_engine_components_are_known_by_name()
    {
        using var host = Host();
        using var assets = new AssetFolder()
            .Write("Sprites/coin.png", AssetFolder.Png(2, 2))
            .Write("Prefabs/Ui.json", """
                { "nodes": [ { "name": "Coin", "rect": { "size": [20, 20] },
                  "components": [ { "type": "Image", "fields": { "Sprite": "Sprites/coin", "Color": "#FF0000FF", "RaycastTarget": false } },
                                  { "type": "CanvasGroup" } ] } ] }
                """);

        var image = Resources.Load<Template>("Prefabs/Ui")!.Instantiate().GetComponent<FishBox.Engine.UI.Image>()!;

        // A property takes a sprite from a resource path just as a field does, and it is the same
        // shared object that a direct load returns.
        Assert.Same(Resources.Load<Sprite>("Sprites/coin"), image.Sprite);
        Assert.Equal((Color.FromHex("#FF0000FF"), false), (image.Color, image.RaycastTarget));
    }
}
