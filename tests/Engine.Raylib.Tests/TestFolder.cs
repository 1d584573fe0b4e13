namespace FishBox.Engine.Raylib.Tests;

/// <summary>This test run's own temp folder, so that runs at once never share a screenshot; removed when the run ends.</summary>
internal static class TestFolder
{
    private static readonly Lazy<string> Root = new(Create);

    public static string File(string name) => Path.Combine(Root.Value, name);

    private static string Create()
    {
        var folder = Directory.CreateTempSubdirectory("fishbox-raylib-tests-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        };
        return folder;
    }
}
