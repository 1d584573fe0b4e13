/*
 * Checks how UiTools.ThinPath shortens a list of points: it keeps indexes 0, step, 2 × step and so
 * on, adds the last point if that was skipped, then an extra point if it differs from the last.
 * Paths are spelled as letters that Path turns into positions, so each case reads as input and
 * result.
 */
using System.Numerics;
using FishBox.UI;

namespace FishBox.Tests.Fx;

public class ThinPathTests
{
    private static readonly Dictionary<char, Vector3> Named = new()
    {
        ['A'] = new(0, 0, 0),
        ['B'] = new(10, 0, 0),
        ['C'] = new(20, 5, 0),
        ['D'] = new(30, 5, 0),
        ['E'] = new(40, 0, 0),
        ['F'] = new(50, 10, 0),
    };

    private static List<Vector3> Path(string names) => names.Select(n => Named[n]).ToList();

    /// <summary>
    /// For ABCDE with step 3, indexes 0 and 3 give A and D, and E follows as the last point. An
    /// extra F is appended, an extra E is dropped as a repeat, and an empty path stays empty even
    /// with an extra.
    /// </summary>
    [Theory]
    [InlineData("ABCDE", 1, null, "ABCDE")]
    [InlineData("ABCDE", 2, null, "ACE")]
    [InlineData("ABCDE", 3, null, "ADE")]
    [InlineData("ABCDE", 3, 'F', "ADEF")]
    [InlineData("ABCDE", 3, 'E', "ADE")]
    [InlineData("ABCDE", 4, null, "AE")]
    [InlineData("ABCDE", 9, null, "AE")]
    [InlineData("A", 2, null, "A")]
    [InlineData("A", 2, 'A', "A")]
    [InlineData("A", 2, 'B', "AB")]
    [InlineData("", 2, 'F', "")]
    public void Keeps_every_nth_point_then_the_last_then_a_differing_extra(string points, int step, char? extra, string expected)
    {
        var input = Path(points);
        var before = input.ToList();

        var thinned = UiTools.ThinPath(input, step, extra is { } e ? Named[e] : null);

        Assert.Equal(Path(expected), thinned);
        Assert.Equal(before, input);
        // Even step 1, which keeps every point, must return a new list.
        Assert.NotSame(input, thinned);
    }

    [Fact]
    public void A_missing_list_gives_an_empty_one()
    {
        Assert.Empty(UiTools.ThinPath(null, 1, Vector3.One));
    }

    [Theory]
    [InlineData(0.000009f, false)]
    [InlineData(0.00002f, true)]
    public void Points_about_a_hundred_thousandth_apart_count_as_one(float offset, bool differ)
    {
        var thinned = UiTools.ThinPath([new Vector3(5, 0, 0), Vector3.Zero], 1, new Vector3(0, offset, 0));

        Assert.Equal(differ ? 3 : 2, thinned.Count);
    }
}
