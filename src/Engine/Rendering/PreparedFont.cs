namespace FishBox.Engine.Rendering;

/// <summary>
/// A font made ready off the main thread (a backend that draws rasterises its atlas here), waiting for the main
/// thread to hand it to the GPU. The backend that made it owns what is inside; <see cref="Dispose"/> frees it when
/// it is never used.
/// </summary>
public class PreparedFont(byte[] ttf) : IDisposable
{
    /// <summary>The font file's bytes.</summary>
    public byte[] Ttf { get; } = ttf;

    /// <summary>Frees what was made ready; the base holds only managed bytes.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);
}
