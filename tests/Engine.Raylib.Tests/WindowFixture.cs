namespace FishBox.Engine.Raylib.Tests;

/// <summary>
/// One backend (window and sound device) for the whole run, opened by the first test that needs
/// it: raylib allows one window per process.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly LogCapture _log = new();
    private RaylibBackend? _backend;

    /// <summary>Every log text of the run so far.</summary>
    public IReadOnlyList<string> LogLines => _log.Select(l => l.Text).ToList();

    public RaylibBackend Backend
    {
        get
        {
            if (_backend is null)
            {
                DisplayLock.Acquire();
                _backend = new RaylibBackend();
            }

            return _backend;
        }
    }

    public void EnsureOpen() => _ = Backend;

    /// <summary>The repository's own file at <paramref name="relativePath"/>.</summary>
    public static string RepositoryFile(string relativePath)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "FishBox.slnx")))
        {
            folder = folder.Parent;
        }

        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, relativePath);
    }

    public void Dispose()
    {
        _backend?.Dispose();
        _log.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
