namespace FishBox.WindowTests;

/// <summary>A throw-away copy of the built game, whose assets a test may damage without touching the build.</summary>
public sealed class GameCopy : IDisposable
{
    private readonly TempFolder _folder = new("game-copy");

    public GameCopy()
    {
        var source = Path.GetDirectoryName(GameProcess.GameAssembly)!;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            // Only this machine's native libraries are needed.
            if (relative.StartsWith("runtimes" + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !relative.Contains("linux-x64", StringComparison.Ordinal))
                continue;
            var target = _folder.File(relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Assembly => _folder.File(Path.GetFileName(GameProcess.GameAssembly));

    /// <summary>A file under the copy's Assets folder, such as "Resources/Sprites/logo.png".</summary>
    public byte[] Read(string assetFile) => File.ReadAllBytes(AssetFile(assetFile));

    public void Write(string assetFile, byte[] bytes) => File.WriteAllBytes(AssetFile(assetFile), bytes);

    public void Dispose() => _folder.Dispose();

    private string AssetFile(string assetFile) => Path.Combine(_folder.Path, "Assets", assetFile);
}
