namespace FishBox.TestSupport;

/// <summary>A fresh folder of one test's own under the system temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    /// <param name="purpose">Part of the folder's name, so that a leftover says which tests made it.</param>
    public TempFolder(string purpose = "tests") =>
        Path = Directory.CreateTempSubdirectory("fishbox-" + purpose + "-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A mount test may leave a busy folder behind; the system cleans its temp folder.
        }
    }
}
