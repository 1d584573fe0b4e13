/*
 * Generates a template as JSON, writes it to a temporary resource folder and loads it from there
 * once during set-up. Parse then works on the bytes kept in memory, so it reads no file, while
 * InstantiateAndDestroy reuses the loaded template and so leaves parsing out of its figure.
 * Cleanup deletes the folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Scene.Templates;
using FishBox.Engine.Storage;

namespace FishBox.Benchmarks.Engine;

/// <summary>A view-sized template (41 nodes, 81 components, node and component references): parsing it, and building and destroying one instance.</summary>
[MemoryDiagnoser]
public class TemplateBenchmarks
{
    private HeadlessHost _host = null!;
    private string _root = null!;
    private byte[] _json = null!;
    private Template _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // The GUID gives each run its own folder, which Cleanup can delete whole.
        _root = Path.Combine(Path.GetTempPath(), "fishbox-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "Prefabs"));
        _json = Encoding.UTF8.GetBytes(ViewJson(40));
        File.WriteAllBytes(Path.Combine(_root, "Prefabs", "View.json"), _json);
        // The root must point at the folder before Load, which is given the path relative to it
        // and without the extension.
        Resources.Root = _root;
        _template = Resources.Load<Template>("Prefabs/View") ?? throw new InvalidOperationException("the benchmark template did not load");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public object Parse() => TemplateParser.Parse("Prefabs/View.json", _json);

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        var node = _template.Instantiate();
        EngineObject.Destroy(node);
        // Pending destroys are handled here because no frame runs between invocations.
        World.Current.ProcessDestroys();
    }

    /// <summary>
    /// Yields one View node with the items as direct children: 40 items make 41 nodes and 40 * 2 +
    /// 1 = 81 components.
    /// </summary>
    private static string ViewJson(int items)
    {
        var children = new StringBuilder();
        for (var i = 0; i < items; i++)
        {
            if (i > 0)
                children.Append(',');
            // With two dollar signs only double braces interpolate, so single braces stay literal
            // JSON.
            children.Append($$"""
                { "name": "Item{{i}}", "rect": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pos": [{{i * 10}}, -20], "size": [80, 80] },
                  "components": [ { "type": "Image", "fields": { "Color": "#FFFFFFFF", "RaycastTarget": true } },
                                  { "type": "Label", "fields": { "Text": "item {{i}}", "FontSize": 32, "Color": "#202020FF" } } ] }
                """);
        }
        return $$"""
            { "nodes": [ { "name": "View", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                "components": [ { "type": "CanvasGroup", "fields": { "Alpha": 1 } } ],
                "children": [ {{children}} ] } ] }
            """;
    }
}
