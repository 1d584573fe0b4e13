namespace FishBox.WindowTests;

/// <summary>A throw-away copy of the built game, whose assets a test may damage without touching the build.</summary>
public sealed class GameCopy : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fishbox-game-copy-").FullName;

    public GameCopy()
    {
        var source = Path.GetDirectoryName(GameProcess.GameAssembly)!;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            // Only this machine's native libraries are needed.
            if (relative.StartsWith("runtimes" + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !relative.Contains("linux-x64", StringComparison.Ordinal))
                continue;
            var target = Path.Combine(_folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Assembly => Path.Combine(_folder, Path.GetFileName(GameProcess.GameAssembly));

    /// <summary>A file under the copy's Assets folder, such as "Resources/Sprites/logo.png".</summary>
    public byte[] Read(string assetFile) => File.ReadAllBytes(AssetFile(assetFile));

    public void Write(string assetFile, byte[] bytes) => File.WriteAllBytes(AssetFile(assetFile), bytes);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string AssetFile(string assetFile) => Path.Combine(_folder, "Assets", assetFile);
}
