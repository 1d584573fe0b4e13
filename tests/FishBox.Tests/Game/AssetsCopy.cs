using System.Runtime.InteropServices;

namespace FishBox.Tests.Game;

/// <summary>A throw-away copy of the game's assets folder, to break or slow one asset without touching the build.</summary>
public sealed class AssetsCopy : IDisposable
{
    // A load still reading may keep a file busy at the end; the folder then stays for the system to clean.
    private readonly TempFolder _folder = new("assets-copy");

    public AssetsCopy()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root => _folder.Path;

    /// <summary>The file of a resource path with its extension, e.g. "Prefabs/Pops/DetailsPop.json".</summary>
    public string FileOf(string relativeFile) => Path.Combine(Root, relativeFile);

    public void Delete(string relativeFile) => File.Delete(FileOf(relativeFile));

    /// <summary>
    /// Turns the file into a named pipe: a read of it waits until the returned action feeds it the old content,
    /// so a load can be watched while it is in flight.
    /// </summary>
    public Action HoldBack(string relativeFile)
    {
        var file = FileOf(relativeFile);
        var content = File.ReadAllBytes(file);
        File.Delete(file);
        Assert.Equal(0, mkfifo(file, 0b110_000_000));
        return () => File.WriteAllBytes(file, content);
    }

    public void Dispose() => _folder.Dispose();

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
