namespace FishBox.Engine.Tests;

/// <summary>Files of the repository the tests run in, such as the game's own art and font.</summary>
internal static class RepositoryFiles
{
    public static string Path(string relativePath)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(System.IO.Path.Combine(folder.FullName, "FishBox.slnx")))
            folder = folder.Parent;
        return System.IO.Path.Combine(folder?.FullName ?? throw new InvalidOperationException("not inside the repository"), relativePath);
    }

    /// <summary>The game's font: a real TrueType file for the checks that read every table.</summary>
    public static byte[] GameFont() => File.ReadAllBytes(Path("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf"));
}
