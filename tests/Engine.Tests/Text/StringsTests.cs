/*
 * Checks text lookup, the parsing of string tables and labels that follow the language. Lookup
 * state is static, so it is reset around each test; a test then installs a current table, a
 * fallback or both. The label test also needs a host and a canvas, because labels are components
 * on nodes.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Text;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.Text;

public sealed class StringsTests : IDisposable
{
    /// <summary>
    /// The id only.en is missing from the German table, which lets a test tell the fallback from
    /// the current table.
    /// </summary>
    private static readonly StringTable English = new("en", new Dictionary<string, string> { ["play"] = "Play", ["won"] = "You won {0}!", ["only.en"] = "Only here" });
    private static readonly StringTable German = new("de", new Dictionary<string, string> { ["play"] = "Spielen", ["won"] = "Gewonnen: {0}" });

    /// <summary>
    /// xUnit builds a new instance for each test case, so the constructor and Dispose bracket every
    /// case with a clean state.
    /// </summary>
    public StringsTests() => Strings.Reset();

    public void Dispose() => Strings.Reset();

    [Fact]
    public void An_id_reads_from_the_current_table_then_the_fallback_then_as_itself_and_numbers_read_invariant()
    {
        // With neither table nor fallback set, the id itself comes back.
        Assert.Equal("play", Strings.Get("play"));
        Strings.FallbackSource = () => English;
        Assert.Equal("Play", Strings.Get("play"));
        Strings.Use(German);
        Assert.Equal("de", Strings.Language);
        Assert.Equal("Spielen", Strings.Get("play"));
        Assert.Equal("Only here", Strings.Get("only.en"));
        Assert.Equal("missing.id", Strings.Get("missing.id"));
        // The decimal point stays a point although German is current, since numbers are formatted
        // invariantly.
        Assert.Equal("Gewonnen: 4200.5", Strings.Format("won", 4200.5));
    }

    [Theory]
    [InlineData("[]", "one JSON object")]
    [InlineData("{ \"a\": 1 }", "'a' is not a text")]
    [InlineData("{ \"a\": \"x\", \"a\": \"y\" }", "'a' is given twice")]
    [InlineData("{ \"a\": ", "Strings/de.json")]
    public void A_broken_table_is_refused_naming_its_file_and_the_fault(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => StringTable.Parse("de", json, "Strings/de.json"));
        Assert.Contains("Strings/de.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_table_allows_comments_and_trailing_commas()
    {
        // The line break ends the comment; without it the rest of the object would be commented
        // out.
        var table = StringTable.Parse("en", "{ // the home view\n \"play\": \"Play\", }", "en.json");
        Assert.True(table.TryGet("play", out var text));
        Assert.Equal("Play", text);
    }

    [Fact]
    public void A_label_with_a_text_id_follows_a_change_of_language_also_one_hidden_at_the_time()
    {
        using var host = new HeadlessHost();
        Strings.Use(English);
        var canvas = Canvas.Create();
        var shown = new Node("shown", canvas.Node).AddComponent<Label>();
        shown.TextId = "play";
        var hidden = new Node("hidden", canvas.Node).AddComponent<Label>();
        hidden.TextId = "play";
        var own = new Node("own", canvas.Node).AddComponent<Label>();
        own.Text = "4200";
        // Hidden after its id was set, so it misses the coming change and must catch up when shown
        // again.
        hidden.Node.SetActive(false);
        Assert.Equal("Play", shown.Text);

        Strings.Use(German);
        Assert.Equal("Spielen", shown.Text);
        // This label has no text id, so the change leaves its text alone.
        Assert.Equal("4200", own.Text);
        hidden.Node.SetActive(true);
        Assert.Equal("Spielen", hidden.Text);

        // A label that got a text of its own from code shows its id's text again when the language changes.
        shown.Text = "changed";
        Strings.Use(English);
        Assert.Equal("Play", shown.Text);

        // Clearing the id keeps the text on show but ends the link, so "Play" survives the switch
        // to German.
        shown.TextId = null;
        Strings.Use(German);
        Assert.Equal("Play", shown.Text);
    }
}
