/*
 * Measures the game's texts in the boxes that show them, without opening a window. Instantiate
 * fills a test world with the Loading scene and the templates, and Boxes turns the labels found
 * there into plain records, adding the texts that code sets from CodeTexts. The fit test formats
 * each text with its arguments, measures it through MeasuringFonts and compares it with the box.
 * The same boxes show whether an id is unused or unknown, and the labels' rectangles whether one
 * leaves the screen sideways. LanguageTests shares the table readers.
 */
using System.Globalization;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Text;
using FishBox.Engine.UI;
using FishBox.Text;
using FishBox.UI;
using Xunit.Abstractions;

namespace FishBox.Tests.Text;

/// <summary>
/// Every text of every language, and of a pseudo-language 40 % longer, in the box it is shown in, laid out with
/// the real fonts at 16:9 and at 4:3: nothing runs past its box, and no box runs past the screen.
/// </summary>
public sealed class TextFitTests(ITestOutputHelper output)
{
    /// <summary>
    /// Stands beside the real tags in the test data but has no table file, so it must go through
    /// TextsOf; TableOf would look for pseudo.json.
    /// </summary>
    public const string Pseudo = "pseudo";

    private const string TextTip = "Prefabs/Tips/TextTip";

    /// <summary>
    /// Labels are found only in these templates and in the Loading scene. A new view or pop has to
    /// be added here, or its texts are not measured and ids shown nowhere else fail the id test.
    /// </summary>
    private static readonly string[] Templates =
    [
        "Prefabs/Views/HomeView", "Prefabs/Views/GameView", "Prefabs/Pops/SettlementPop", "Prefabs/Pops/GetGoldPop",
        "Prefabs/Pops/SettingPop", "Prefabs/Pops/DetailsPop", "Prefabs/Tips/TestPanel", TextTip, GameFocus.HintsTemplate,
    ];

    /// <summary>
    /// The order matters: the id test takes the first entry and the screen edge test takes the
    /// second as 4:3.
    /// </summary>
    private static readonly (int Width, int Height)[] Screens = [(1920, 1080), (1440, 1080)];

    /// <summary>Texts the code puts on a label, with the box they go in (null: a label stretched over the whole screen) and what fills their placeholders.</summary>
    private static readonly Dictionary<string, CodeText> CodeTexts = new()
    {
        ["loading.failed"] = new("Scenes/Loading", "Canvas/Status", null, null, "Failed to load resource at Prefabs/Views/HomeView"),
        ["notice.saveFailed"] = new(TextTip, "TextTip/Text", 34, true, "prefs.json is a folder, not a file"),
        ["notice.screenshotSaved"] = new(TextTip, "TextTip/Text", null, null),
        ["notice.screenshotSavedIn"] = new(TextTip, "TextTip/Text", null, null, "Pictures"),
        ["notice.screenshotFailed"] = new(TextTip, "TextTip/Text", null, null),
        ["secondCopy.message"] = new(null, null, 44, true, "/home/player/.config/fishbox/prefs.json"),
        ["video.playing"] = new(null, null, 72, false, 3),
    };

    public static TheoryData<string> Languages() => [.. GameLanguage.Available, Pseudo];

    /// <summary>The texts of a language by id; the pseudo-language's are English's, lengthened.</summary>
    internal static IReadOnlyDictionary<string, string> TextsOf(string language) =>
        language == Pseudo
            ? TableOf(GameLanguage.English).ToDictionary(pair => pair.Key, pair => PseudoLanguage.Of(pair.Value))
            : TableOf(language);

    /// <summary>
    /// Parses the file directly, so the current language of the game is neither used nor changed.
    /// An id whose text can't be had becomes an empty string, which the test for empty texts then
    /// reports.
    /// </summary>
    internal static Dictionary<string, string> TableOf(string language)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", GameLanguage.TablesFolder, language + ".json");
        var table = StringTable.Parse(language, File.ReadAllText(file), file);
        return table.Ids.ToDictionary(id => id, id => table.TryGet(id, out var text) ? text : "");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box_with_the_real_fonts_at_16_9_and_4_3(string language)
    {
        var texts = TextsOf(language);
        // Glyphs are packed just for the characters given, so those that arrive through arguments,
        // such as digits and a path, are added to the tables' own.
        using var fonts = MeasuringFonts.For(texts.Values.Append("/home/player/.config/fishbox/prefs.json Pictures 0123456789×"));
        var problems = new List<string>();
        foreach (var screen in Screens)
        {
            foreach (var (id, box, size, wrap, outline, args) in Boxes(screen))
            {
                // A text with a placeholder but no arguments throws here, so such a text needs
                // arguments in its CodeTexts entry.
                var text = string.Format(CultureInfo.InvariantCulture, texts[id], args);
                var (width, height, lines) = fonts.Measure(text, size, wrap ? box.X : 0);
                var at = $"{language} {id} at {screen.Width}x{screen.Height}";
                // The outline adds to both sides: a text 296 wide with an outline of 2 takes 300
                // and fits a box of 300. Half a unit is allowed for rounding.
                if (width + (2 * outline) > box.X + 0.5f || height > box.Y + 0.5f)
                    problems.Add($"{at}: {width + (2 * outline):F0} x {height:F0} ({lines} lines) in a {box.X:F0} x {box.Y:F0} box");
                else
                    output.WriteLine($"{at}: {width + (2 * outline):F0} x {height:F0} of {box.X:F0} x {box.Y:F0}");
            }
        }

        // Problems are gathered first, so one run names every text that is too big on either
        // screen.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_id_of_the_tables_is_shown_by_a_label_or_by_the_code_and_every_label_names_an_id_of_the_tables()
    {
        // One screen is enough, as the ids don't depend on its size. Equality catches an id that
        // nothing shows as well as a label whose id is in no table.
        var shown = Boxes(Screens[0]).Select(box => box.Id).ToHashSet();
        var ids = TableOf(GameLanguage.English).Keys.ToHashSet();
        Assert.Equal(ids.Order(StringComparer.Ordinal), shown.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void No_box_with_a_text_of_the_tables_runs_past_the_screen_at_4_3()
    {
        using var game = new GameTestHost();
        var (canvas, labels) = Instantiate(game, Screens[1]);
        foreach (var label in labels)
        {
            // Only the left and right edges are checked, against the canvas width and with half a
            // unit of slack.
            var rect = label.Node.Rect!.WorldRect;
            Assert.True(rect.X >= -0.5f && rect.XMax <= canvas.Width + 0.5f, $"{label.TextId}: {rect.X:F0} to {rect.XMax:F0} on a {canvas.Width:F0} wide screen");
        }
    }

    /// <summary>
    /// The records hold copied sizes and settings, so they stay usable after the host is disposed
    /// on return.
    /// </summary>
    private static List<Box> Boxes((int Width, int Height) screen)
    {
        using var game = new GameTestHost();
        var (canvas, labels) = Instantiate(game, screen);
        var boxes = labels.Select(label => new Box(label.TextId!, label.Node.Rect!.Size, label.FontSize, label.Wrap, label.Outline, [])).ToList();
        foreach (var (id, code) in CodeTexts)
        {
            // Without a source there is no label to ask, so the whole canvas is the box, and the
            // entry must give both font size and wrapping or reading their values throws.
            if (code.Source is null)
            {
                boxes.Add(new Box(id, new System.Numerics.Vector2(canvas.Width, canvas.Height), code.FontSize!.Value, code.Wrap!.Value, 0, code.Args));
                continue;
            }

            // The node is found by its path alone. The added slash makes the match begin at a
            // whole name: "TextTip/Text" matches ".../TextTip/Text" but not ".../MyTextTip/Text".
            // Labels without a text id are searched too, and First throws when the path is wrong.
            var label = labels.Concat(NodesOf(game)).First(l => l.Node.Name == code.NodePath!.Split('/')[^1] && ("/" + PathOf(l.Node)).EndsWith("/" + code.NodePath, StringComparison.Ordinal));
            // Values in the entry win over the label's own, for texts that code shows with another
            // size or wrapping.
            boxes.Add(new Box(id, label.Node.Rect!.Size, code.FontSize ?? label.FontSize, code.Wrap ?? label.Wrap, label.Outline, code.Args));
        }

        return boxes;
    }

    /// <summary>
    /// The screen size has to be set before the step and the step taken before the canvas is made,
    /// or the layout would use the former size. Only labels with a text id are returned.
    /// </summary>
    private static (Canvas Canvas, List<Label> Labels) Instantiate(GameTestHost game, (int Width, int Height) screen)
    {
        game.Host.Backend.ScreenSize = screen;
        game.Step(); // the engine reads the screen's size as a frame begins
        Resources.ReadOnCallingThread = true;
        GameComponents.Register();
        Assert.True(SceneManager.LoadScene("Loading"));
        var canvas = Canvas.Create();
        foreach (var path in Templates)
            (Resources.Load<Template>(path) ?? throw new InvalidOperationException(path + " did not load")).Instantiate(canvas.Node);
        return (canvas, NodesOf(game).Where(label => label.TextId is not null).ToList());
    }

    /// <summary>
    /// Despite the name it returns labels, from all roots of the active scene. Each root fills a
    /// fresh list, so the result doesn't depend on whether the call clears the list it gets.
    /// </summary>
    private static List<Label> NodesOf(GameTestHost game)
    {
        var labels = new List<Label>();
        foreach (var root in World.Current.ActiveScene!.Roots)
        {
            var under = new List<Label>();
            root.GetComponentsInChildren(under, true);
            labels.AddRange(under);
        }

        return labels;
    }

    /// <summary>
    /// Names run from the root down, joined by slashes and with none in front, as in
    /// "Canvas/Status".
    /// </summary>
    private static string PathOf(Node node) => node.Parent is null ? node.Name : PathOf(node.Parent) + "/" + node.Name;

    /// <summary>
    /// A null font size or wrap means the label's own value is taken; a null source means the text
    /// has no label.
    /// </summary>
    private sealed record CodeText(string? Source, string? NodePath, float? FontSize, bool? Wrap, params object?[] Args);

    private sealed record Box(string Id, System.Numerics.Vector2 Size, float FontSize, bool Wrap, float Outline, object?[] Args);
}
