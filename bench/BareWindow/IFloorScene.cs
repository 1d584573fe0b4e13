namespace FishBox.BareWindow;

/// <summary>One way of putting the floor's 200 quads and 20 texts on the window.</summary>
internal interface IFloorScene : IDisposable
{
    bool CloseRequested { get; }

    /// <summary>Real seconds the last frame took, as the window's clock saw it.</summary>
    float LastFrameSeconds { get; }

    /// <summary>Draws and presents one frame.</summary>
    void Frame(int frame);

    void SaveScreenshot(string path);
}
