using Raylib_cs;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Opens the window once for the whole test run, only when a window test runs.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private bool opened;

    public List<string> LogLines { get; } = [];

    public void EnsureOpen()
    {
        if (opened)
        {
            return;
        }

        RaylibLog.Install(LogLines.Add);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(Width, Height, "FishBox");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        opened = Raylib_cs.Raylib.IsWindowReady();
        Assert.True(opened, "The window did not open: " + string.Join(" | ", LogLines));
    }

    public void Dispose()
    {
        if (opened)
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
