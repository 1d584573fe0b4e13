namespace FishBox.Engine.Raylib.Audio;

/// <summary>
/// The sound device opening on a loading thread while the window opens: neither needs the other, and a sound
/// server can take a while to answer. The device is only used once <see cref="Finish"/> has returned it.
/// </summary>
internal sealed class AudioDeviceOpening
{
    private readonly Task<List<string>> _lines = Task.Run(RaylibAudioDevice.InitQuietly);

    /// <summary>Waits for the open and reports it on the calling thread, as <see cref="RaylibAudioDevice.Open"/> does.</summary>
    public RaylibAudioDevice Finish() => RaylibAudioDevice.Report(_lines.GetAwaiter().GetResult());
}
