/*
 * Checks both halves of a screenshot report: the short notice in the tip layer and the full text
 * on standard error. The tests call UserScreenshots directly with made-up paths, so no picture is
 * taken. WithStandardError collects what the call prints, and NoticeTexts reads the notices after
 * the game has stepped.
 */
using FishBox.Desktop;
using FishBox.Engine.Platform;
using FishBox.Tests.Game;
using FishBox.UI;

namespace FishBox.Tests.Desktop;

/// <summary>The screenshot key's report: a short notice on screen, the full path on standard error.</summary>
public class ScreenshotNoticeTests
{
    /// <summary>
    /// Only the last folder is named, whatever lies above it. A bare file name has no folder, so
    /// the "in ..." part is dropped.
    /// </summary>
    [Theory]
    [InlineData("/home/player/Pictures/FishBox-20261230-031500-000.png", "Screenshot saved in Pictures")]
    [InlineData("/home/player/.config/fishbox/screenshots/FishBox-1.png", "Screenshot saved in screenshots")]
    [InlineData("FishBox-1.png", "Screenshot saved")]
    public void The_notice_names_the_folder_only(string path, string text) =>
        Assert.Equal(text, ScreenshotNotice.SavedText(path));

    [Fact]
    public void A_saved_screenshot_shows_a_notice_and_writes_the_full_path_to_standard_error()
    {
        using var rig = GameBootRig.AtHome();
        var path = Path.Combine(Path.GetTempPath(), "Pictures", "FishBox-20261230-031500-000.png");

        var error = WithStandardError(() => UserScreenshots.ReportSaved(path));
        rig.Game.Step();

        Assert.Contains("Screenshot saved to " + path, error);
        Assert.Equal(["Screenshot saved in Pictures"], NoticeTexts(rig));
        // The notice is temporary: after 2.1 s no live one may be left.
        rig.Game.RunFor(2.1f);
        Assert.Empty(NoticeTexts(rig));
    }

    [Fact]
    public void A_failed_screenshot_says_so_on_screen_and_gives_the_reason_on_standard_error()
    {
        using var rig = GameBootRig.AtHome();

        var error = WithStandardError(() => UserScreenshots.ReportFailed("the folder /nowhere is read-only"));
        rig.Game.Step();

        Assert.Contains("Screenshot could not be saved: the folder /nowhere is read-only", error);
        Assert.Equal(["Screenshot could not be saved"], NoticeTexts(rig));
    }

    [Fact]
    public void The_path_reaches_standard_error_once_also_while_the_console_log_is_on()
    {
        using var rig = GameBootRig.AtHome();
        Log.OutputEnabled = true;

        var error = WithStandardError(() => UserScreenshots.ReportSaved("/tmp/x/FishBox-1.png"));

        // With the console log on as well, the path could be printed by both routes. Splitting the
        // output into lines and asking for a single match catches that.
        Assert.Single(error.Split('\n'), line => line.Contains("/tmp/x/FishBox-1.png"));
    }

    private static List<string> NoticeTexts(GameBootRig rig)
    {
        var texts = new List<string>();
        var layer = rig.Ui.TipLayer;
        // Reading starts at child 1, so whatever sits first in the tip layer is not counted as a
        // notice. A destroyed tip can still be listed as a child, which is why that is checked
        // too.
        for (var i = 1; i < layer.ChildCount; i++)
        {
            if (layer.GetChild(i).GetComponent<TextTip>() is { textLabel: { } label } && !layer.GetChild(i).Destroyed)
                texts.Add(label.Text);
        }
        return texts;
    }

    private static string WithStandardError(Action action)
    {
        // Console.Error belongs to the whole process, so the previous writer is put back in a
        // finally block, even when the action throws. Output from other code during the action
        // would be captured as well.
        var previous = Console.Error;
        using var capture = new StringWriter();
        Console.SetError(capture);
        try
        {
            action();
        }
        finally
        {
            Console.SetError(previous);
        }
        return capture.ToString();
    }
}
