namespace FishBox.Sdk;

/// <summary>An outside SDK that can show a video and run <c>onDone</c> once when it is over.</summary>
public abstract class SdkChannel
{
    public abstract void ShowVideo(Action onDone);
}
