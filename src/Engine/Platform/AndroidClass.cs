namespace FishBox.Engine.Platform;

/// <summary>A handle to a Java class held through the Android bridge; Dispose releases it.</summary>
public sealed class AndroidClass : IDisposable
{
    internal AndroidClass(string name) => Name = name;

    /// <summary>The Java class's name.</summary>
    public string Name { get; }

    /// <summary>Releases the handle.</summary>
    public void Dispose()
    {
        // The desktop never hands out a handle, so there is nothing to release here.
    }
}
