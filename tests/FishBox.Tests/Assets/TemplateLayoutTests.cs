/*
 * Scans the text of each JSON file under Prefabs and Scenes with two regular expressions, since a
 * JSON parser would discard the line breaks in question. Matches are turned into line numbers for
 * the failure message.
 */
using System.Text.RegularExpressions;

namespace FishBox.Tests.Assets;

/// <summary>
/// Templates and scenes are read and edited by hand: a vector or a layout rectangle stays on one line, as
/// docs/templates.md writes them, instead of one number a line.
/// </summary>
public partial class TemplateLayoutTests
{
    private static readonly string ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");

    public static TheoryData<string> Files() => new(FileNames());

    /// <summary>
    /// Forward slashes and ordinal order give the cases the same names and sequence on every
    /// platform.
    /// </summary>
    private static IEnumerable<string> FileNames() =>
        new[] { "Prefabs", "Scenes" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(ResourcesRoot, folder), "*.json", SearchOption.AllDirectories))
            .Select(file => Path.GetRelativePath(ResourcesRoot, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// Guards the search itself: it must reach subfolders and both root folders, or the theory
    /// would silently cover less.
    /// </summary>
    [Fact]
    public void Every_template_and_scene_is_checked()
    {
        Assert.Contains("Prefabs/Pops/SettlementPop.json", FileNames());
        Assert.Contains("Scenes/Game.json", FileNames());
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Vectors_and_rectangles_are_written_on_one_line(string file)
    {
        var text = File.ReadAllText(Path.Combine(ResourcesRoot, file));
        var spread = SpreadVector().Matches(text).Concat(SpreadRect().Matches(text))
            .Select(m => LineOf(text, m.Index))
            .Order()
            .ToList();
        Assert.True(spread.Count == 0, $"{file}: a vector or rect spread over lines at line(s) {string.Join(", ", spread)}");
    }

    private static int LineOf(string text, int index) => text.AsSpan(0, index).Count('\n') + 1;

    /// <summary>
    /// An opening bracket that ends its line, with a number starting the next text. Arrays of
    /// objects or strings do not match and may be spread out.
    /// </summary>
    [GeneratedRegex(@"\[[ \t]*\r?\n\s*-?\d")]
    private static partial Regex SpreadVector();

    [GeneratedRegex(@"""rect""\s*:\s*\{[ \t]*\r?\n")]
    private static partial Regex SpreadRect();
}
