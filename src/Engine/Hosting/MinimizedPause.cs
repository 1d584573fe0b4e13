using FishBox.Engine.Audio;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Hosting;

/// <summary>
/// Holds the game while its window is minimised: no frame runs, so game time, tweens, routines and
/// timed calls stand where they were, and the music is paused; both go on from there on restore.
/// </summary>
internal sealed class MinimizedPause
{
    public bool IsPaused { get; private set; }

    /// <summary>True while the frame should be skipped; pauses and resumes the sound on the way in and out.</summary>
    public bool Hold(bool minimized)
    {
        if (minimized == IsPaused)
            return minimized;
        IsPaused = minimized;
        if (minimized)
        {
            AudioOutput.Device.Pause();
            Log.Info("Window minimised: the game is paused");
        }
        else
        {
            AudioOutput.Device.Resume();
            Log.Info("Window restored: the game goes on");
        }
        return minimized;
    }
}
