namespace FishBox.Engine.Rendering;

/// <summary>
/// An image decoded off the main thread (its mipmaps too, when asked), waiting for the main thread to hand it
/// to the GPU. The backend that made it owns what is inside; <see cref="Dispose"/> frees it when it is never used.
/// </summary>
public abstract class PreparedTexture : IDisposable
{
    /// <summary>The decoded width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>The decoded height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>Frees the decoded pixels when they never reach the GPU.</summary>
    public abstract void Dispose();
}
