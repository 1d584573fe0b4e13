namespace FishBox.Sdk;

/// <summary>The one bridge to the installed SDK channel; without a channel every request is dropped silently.</summary>
public sealed class SDKManager
{
    private static SDKManager? _instance;
    private SdkChannel? _channel;

    private SDKManager()
    {
    }

    public static SDKManager Instance() => _instance ??= new SDKManager();

    /// <summary>Installs the channel that serves every later request; it stays for the whole run.</summary>
    public void Install(SdkChannel sdkChannel) => _channel = sdkChannel;

    public void ShowVideo(Action onDone) => _channel?.ShowVideo(onDone);

    internal static void ResetForTests() => _instance = null;
}
