namespace FishBox.Engine.Raylib.Tests;

/// <summary>raylib's lines kept back per thread: the sound device opens on a loading thread while the window opens.</summary>
public sealed class RaylibLogTests
{
    [Fact]
    public async Task EachThreadKeepsOnlyTheLinesItsOwnCallsWrote()
    {
        RaylibLog.Install();
        using var folder = new TempFolder();
        using var firstIn = new ManualResetEventSlim();
        using var secondIn = new ManualResetEventSlim();
        using var firstWrote = new ManualResetEventSlim();
        var timeout = TimeSpan.FromSeconds(30);

        // The second thread starts keeping lines while the first still keeps its own, and the first writes then.
        var first = Task.Run(() => RaylibLog.Collect(() =>
        {
            firstIn.Set();
            Assert.True(secondIn.Wait(timeout));
            WriteMissingFileLine(folder.File("first.png"));
            firstWrote.Set();
        }));
        var second = Task.Run(() => RaylibLog.Collect(() =>
        {
            Assert.True(firstIn.Wait(timeout));
            secondIn.Set();
            Assert.True(firstWrote.Wait(timeout));
            WriteMissingFileLine(folder.File("second.png"));
        }));

        var firstLines = await first;
        var secondLines = await second;
        Assert.Contains(firstLines, line => line.Contains("first.png", StringComparison.Ordinal));
        Assert.DoesNotContain(firstLines, line => line.Contains("second.png", StringComparison.Ordinal));
        Assert.Contains(secondLines, line => line.Contains("second.png", StringComparison.Ordinal));
        Assert.DoesNotContain(secondLines, line => line.Contains("first.png", StringComparison.Ordinal));
    }

    // raylib warns about a file it cannot open; nothing else is touched.
    private static void WriteMissingFileLine(string path) => Raylib_cs.Raylib.UnloadImage(Raylib_cs.Raylib.LoadImage(path));
}
