using FishBox.Engine.Hosting;

namespace FishBox.Engine.Tests.Storage;

internal static class Frames
{
    /// <summary>Steps frames, giving the loading threads a moment between them, until <paramref name="done"/> holds.</summary>
    public static int StepUntil(this HeadlessHost host, Func<bool> done, int maxFrames = 500)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (done())
                return frames;
            Thread.Sleep(1);
            host.Step();
        }
        throw new TimeoutException($"Not done after {maxFrames} frames.");
    }
}
