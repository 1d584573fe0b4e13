/*
 * Pins the rules that turn a screen list, an asked size and a remembered window into the bounds to
 * open with. FirstSize gives the default size for one screen, and Choose combines it with the
 * other inputs. Both are called with plain values, so each case can be checked by hand.
 */
namespace FishBox.Engine.Raylib.Tests;

/// <summary>Where and how large the game's window opens, from the screens and what the last run left (no window needed).</summary>
public sealed class WindowLayoutTests
{
    private static readonly WindowBounds FullHd = new(0, 0, 1920, 1080);
    private static readonly WindowBounds Uhd = new(0, 0, 3840, 2160);

    /// <summary>
    /// The width limits most rows: 1280 gives 853 by 480. On 1366x768 the height limits instead,
    /// 512 giving 910. Two thirds of 800x480 would be about 533 wide, so that row shows the floor
    /// of 640x360.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(3840, 2160, 2560, 1440)]
    [InlineData(2560, 1440, 1707, 960)]
    [InlineData(1366, 768, 910, 512)]
    [InlineData(1280, 1024, 853, 480)]
    [InlineData(1080, 1920, 720, 405)]
    [InlineData(800, 480, 640, 360)]
    public void A_first_window_takes_two_thirds_of_the_screen_at_16_to_9(int screenWidth, int screenHeight, int width, int height) =>
        Assert.Equal((width, height), WindowLayout.FirstSize(new WindowBounds(0, 0, screenWidth, screenHeight)));

    [Fact]
    public void Without_anything_remembered_the_window_is_centred_on_the_first_screen()
    {
        Assert.Equal(new WindowBounds(640, 360, 2560, 1440), WindowLayout.Choose([Uhd], null, null));
        // First means first in the list, not leftmost: the screen at X 1920 is listed first, and
        // half the spare 640 pixels puts the window at 2240.
        Assert.Equal(new WindowBounds(1920 + 320, 180, 1280, 720), WindowLayout.Choose([FullHd with { X = 1920 }, FullHd], null, null));
    }

    [Fact]
    public void The_size_asked_for_wins_over_the_remembered_one_and_keeps_the_remembered_place()
    {
        var remembered = new WindowBounds(100, 50, 1500, 900);
        Assert.Equal(new WindowBounds(100, 50, 1024, 768), WindowLayout.Choose([FullHd], (1024, 768), remembered));
        // With no remembered place the asked size is centred: (1920 - 1024) / 2 is 448 and (1080 -
        // 768) / 2 is 156.
        Assert.Equal(new WindowBounds(448, 156, 1024, 768), WindowLayout.Choose([FullHd], (1024, 768), null));
    }

    [Fact]
    public void A_remembered_window_comes_back_where_and_as_large_as_it_was()
    {
        var remembered = new WindowBounds(2000, 300, 1500, 900);
        Assert.Equal(remembered, WindowLayout.Choose([FullHd, FullHd with { X = 1920 }], null, remembered));
    }

    /// <summary>
    /// Some rows still overlap the screen, but by too little: at Y 1060 only 20 rows of pixels
    /// show, and at X 1850 only 70 columns.
    /// </summary>
    [Theory]
    [InlineData(5000, 300)]
    [InlineData(-3000, 200)]
    [InlineData(100, 1060)]
    [InlineData(1850, 100)]
    [InlineData(-1250, -700)]
    public void A_remembered_place_off_every_screen_falls_back_to_centred(int x, int y)
    {
        var remembered = new WindowBounds(x, y, 1280, 720);
        Assert.Equal(new WindowBounds(320, 180, 1280, 720), WindowLayout.Choose([FullHd], null, remembered));
    }

    /// <summary>
    /// Both places leave exactly a 100 by 100 corner on the screen, which is enough to keep them.
    /// </summary>
    [Theory]
    [InlineData(-1180, -620)]
    [InlineData(1820, 980)]
    public void A_window_mostly_off_screen_but_still_grabbable_stays_where_the_player_put_it(int x, int y)
    {
        var remembered = new WindowBounds(x, y, 1280, 720);
        Assert.Equal(remembered, WindowLayout.Choose([FullHd], null, remembered));
    }

    [Fact]
    public void A_screen_that_went_away_takes_its_window_to_the_one_left()
    {
        // X 2200 lies beyond the right edge of the only screen, 1920, so nothing of the window
        // would show.
        var onSecond = new WindowBounds(2200, 200, 1280, 720);
        Assert.Equal(new WindowBounds(320, 180, 1280, 720), WindowLayout.Choose([FullHd], null, onSecond));
    }

    [Fact]
    public void A_remembered_size_larger_than_the_screen_now_is_shrunk_to_fit_with_its_aspect()
    {
        var fromUhd = new WindowBounds(100, 100, 3200, 1800);
        // Only the size is under test, so the place is zeroed: 3200x1800 times 0.6 is 1920x1080.
        Assert.Equal(new WindowBounds(0, 0, 1920, 1080), WindowLayout.Choose([FullHd], null, fromUhd) with { X = 0, Y = 0 });
    }

    /// <summary>
    /// In the last row the height of 400 is above the 360 floor, so the width of 639 alone makes
    /// the size be forgotten.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 700)]
    [InlineData(639, 400)]
    public void A_remembered_size_below_the_minimum_is_forgotten(int width, int height)
    {
        var remembered = new WindowBounds(100, 100, width, height);
        var chosen = WindowLayout.Choose([FullHd], null, remembered);
        Assert.Equal((1280, 720), (chosen.Width, chosen.Height));
    }

    [Fact]
    public void Without_any_screen_reported_the_window_still_opens_at_a_sensible_size()
    {
        // An empty list must not throw; the place is left unchecked.
        var chosen = WindowLayout.Choose([], null, null);
        Assert.Equal((1280, 720), (chosen.Width, chosen.Height));
    }
}
