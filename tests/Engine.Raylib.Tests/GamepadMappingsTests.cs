/*
 * Checks the filter that decides which lines of a gamepad mapping table are passed on.
 * WellFormedLines takes the whole text and returns the kept lines, each ending in a newline, or an
 * empty string. The tests cover single malformed lines, an overlong line and the table in the
 * repository.
 */
namespace FishBox.Engine.Raylib.Tests;

public class GamepadMappingsTests
{
    private const string Good = "030000005e0400008e02000010010000,X360 Controller,a:b0,b:b1,platform:Linux,";

    [Theory]
    [InlineData(Good, true)]
    [InlineData(Good + "\r", true)]
    [InlineData("# a comment naming the licence", false)]
    [InlineData("", false)]
    [InlineData("030000005e0400008e0200001001000,short id,a:b0,", false)]
    [InlineData("zz0000005e0400008e02000010010000,not hex,a:b0,", false)]
    [InlineData("030000005e0400008e02000010010000,no fields", false)]
    [InlineData("030000005e0400008e02000010010000,control\u0001char,a:b0,", false)]
    public void Only_well_formed_mapping_lines_reach_the_window_library(string line, bool kept)
    {
        // The line under test sits between a comment and a line that is no mapping, so a kept line
        // must come out alone, without its carriage return.
        var text = "# header\n" + line + "\nnot a mapping\n";

        var lines = GamepadMappings.WellFormedLines(text);

        Assert.Equal(kept ? Good + "\n" : "", lines);
    }

    [Fact]
    public void A_line_too_long_for_the_native_parser_is_left_out()
    {
        // Well formed but for its length of over 1100 characters, so length is the only reason to
        // drop it.
        var longLine = Good + new string('x', 1100) + ",";

        Assert.Equal("", GamepadMappings.WellFormedLines(longLine));
    }

    [Fact]
    public void The_shipped_table_is_all_mappings_apart_from_its_comments()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one holding the solution file, which must be
        // an ancestor.
        while (!File.Exists(Path.Combine(root.FullName, "FishBox.slnx")))
            root = root.Parent!;
        var lines = File.ReadAllLines(Path.Combine(root.FullName, "src", "FishBox", "Assets", "Input", "gamepad-mappings.txt"));
        var mappings = lines.Where(l => !l.StartsWith('#')).ToList();

        Assert.NotEmpty(mappings);
        // Each kept line ends in one newline, so counting newlines counts the mappings that
        // passed.
        Assert.Equal(mappings.Count, GamepadMappings.WellFormedLines(string.Join("\n", lines)).Count(c => c == '\n'));
        Assert.All(mappings, m => Assert.EndsWith(",platform:Linux,", m));
    }
}
