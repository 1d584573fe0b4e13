using FishBox.Boot;
using FishBox.Desktop;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.Options;
using FishBox.Sdk;
using FishBox.Text;
using FishBox.UI;

namespace FishBox;

/// <summary>What every way of starting the game does before the first frame: options, components, font, first scene.</summary>
public static class GameBoot
{
    public const string FirstScene = "Loading";
    public const string FontPath = "Fonts/Quicksand-Bold";

    /// <summary>
    /// Starts reading and decoding what the boot shows (the font's atlas too) on loading threads, from any thread
    /// (a window may open meanwhile): the boot's steps then only finish it. Start calls it too; a second call finds
    /// the work under way.
    /// </summary>
    public static void Prefetch()
    {
        // Templates name their components: the parse needs them known.
        GameComponents.Register();
        Resources.Prefetch([(typeof(Font), FontPath)]);
        SceneManager.Prefetch(FirstScene);
        Resources.Prefetch(PreloadManifest.Assets);
        SceneManager.Prefetch("Game");
    }

    /// <summary>Applies the command line and loads the first scene; false when that scene cannot be loaded.</summary>
    public static bool Start(CommandLine options)
    {
        GameComponents.Register();
        ExitPath.AddSettlement(RewardPayment.PayAllOwed);
        SaveFailureNotice.Install();
        if (EngineHost.Current is { } host)
            GameIcon.Apply(host.Backend, GameIcon.DefaultFolder);
        // The boot loads one asset a frame: paced at 60 it would wait out every light frame. The game
        // scene's root sets 60 again once loading is over.
        Time.TargetFrameRate = 0;
        var forThisRun = options.ValueOf(GameOptions.Lang.Name);
        Resources.Prefetch([.. GameFonts.FallbacksOf(GameLanguage.Known(forThisRun) ?? GameLanguage.Resolve()).Select(path => (typeof(Font), path))]);
        Prefetch();
        Label.DefaultFont = Resources.Load<Font>(FontPath);
        if (Label.DefaultFont is null)
            Log.Error($"The font '{FontPath}' could not be loaded from {Resources.Root}; texts stay invisible.");
        GameLanguage.Start(forThisRun);
        if (options.HasFlag("--demo-sdk"))
            SDKManager.Instance().Install(new DemoSdkChannel());
        return SceneManager.LoadScene(FirstScene);
    }
}
