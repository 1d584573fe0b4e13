namespace FishBox.TestSupport;

/// <summary>The game's window as the desktop finds it.</summary>
public static partial class Xdotool
{
    /// <summary>The id of the game's visible window, found by its process and title.</summary>
    public static string WindowOf(FishBox.WindowTests.GameProcess game)
    {
        var ids = Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^FishBox$");
        var lines = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"Expected one visible window titled FishBox for process {game.Id}, found: '{ids}'");
        return lines[0];
    }
}
