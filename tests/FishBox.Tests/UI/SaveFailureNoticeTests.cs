/*
 * Boots the game with a preferences path that can't be written and reads the tip layer to see what
 * the player is told. One test puts a folder where the file belongs, the other a file where its
 * parent folder belongs; both play on and check that the gold value still answers from memory. The
 * obstacle has to exist before the rig does, because the first failed save happens while the game
 * boots.
 */
using FishBox.Engine.Storage;
using FishBox.Tests.Game;
using FishBox.UI;

namespace FishBox.Tests.UI;

/// <summary>A save that fails shows the player a text tip once per run of failures; the file in the way is left alone.</summary>
public class SaveFailureNoticeTests
{
    /// <summary>
    /// Reads the labels in child order and skips a child with no TextTip or with a null textLabel,
    /// so the layer's own mask adds nothing.
    /// </summary>
    private static List<string> TextTips(GameBootRig rig)
    {
        var texts = new List<string>();
        for (var i = 0; i < rig.Ui.TipLayer.ChildCount; i++)
        {
            if (rig.Ui.TipLayer.GetChild(i).GetComponent<TextTip>() is { textLabel: { } label })
                texts.Add(label.Text);
        }
        return texts;
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_told_on_screen_and_left_as_it_was()
    {
        var folder = GameBootRig.NewPrefsFile();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "keep.txt"), "mine");
        try
        {
            using var rig = GameBootRig.AtHome(folder);
            Assert.Equal(["Your gold can't be saved: " + Path.GetFileName(folder) + " is a folder, not a file"], TextTips(rig));
            Assert.Equal(5000, Preferences.GetInt("GoldKey"));
            // A text tip is gone after two seconds, so an empty list after 2.5 means that no
            // second one followed.
            rig.Game.RunFor(2.5f);
            Assert.Empty(TextTips(rig));
            Assert.Equal(["keep.txt"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            GameBootRig.DeletePrefs(folder);
        }
    }

    [Fact]
    public void A_save_that_keeps_failing_through_a_turn_is_told_once()
    {
        var blocker = GameBootRig.NewPrefsFile();
        File.WriteAllText(blocker, "");
        try
        {
            using var rig = GameBootRig.AtHome(Path.Combine(blocker, "prefs.json"));
            Assert.Equal(["Your gold can't be saved: " + Path.GetFileName(blocker) + " is a file, not a folder"], TextTips(rig));
            var told = 0;
            // Subscribed after the boot has told its failure, so the count covers only the turn
            // played below.
            Preferences.SaveFailed += _ => told++;
            rig.Game.RunFor(2.5f);
            rig.Tap("HomeView.startBtn");
            rig.Game.RunFor(0.5f);
            rig.Tap("GameView.gameManager.openBtn");
            rig.Game.RunFor(3f);
            rig.Tap("SettlementPop.closeBtn");
            rig.Game.RunFor(1f);

            Assert.Equal(0, told);
            Assert.Empty(TextTips(rig));
            Assert.True(Preferences.GetInt("GoldKey") > 5000, "the reward stays in memory");
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
