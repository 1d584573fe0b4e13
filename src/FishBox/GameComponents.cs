using FishBox.Boot;
using FishBox.Desktop;
using FishBox.Engine.Scene;
using FishBox.Fx;
using FishBox.Game;
using FishBox.Sdk;
using FishBox.Text;
using FishBox.UI;

namespace FishBox;

/// <summary>Every game component a template may name; listed here so nothing is found by scanning assemblies.</summary>
public static class GameComponents
{
    public static void Register()
    {
        // Templates name their labels' texts by id: English answers them until a language is chosen.
        GameLanguage.InstallFallback();
        UiComponentTypes.Register();
        ComponentTypes.Register<LoadingScene>();
        ComponentTypes.Register<ProgressBar>();
        ComponentTypes.Register<GameMain>();
        ComponentTypes.Register<HomeView>();
        ComponentTypes.Register<GameView>();
        ComponentTypes.Register<GameManager>();
        ComponentTypes.Register<SettlementPop>();
        ComponentTypes.Register<MenuUI>();
        ComponentTypes.Register<GetGoldPop>();
        ComponentTypes.Register<GoldTip>();
        ComponentTypes.Register<SettingPop>();
        ComponentTypes.Register<DetailsPop>();
        ComponentTypes.Register<HermiteLine>();
        ComponentTypes.Register<ClipSweep>();
        ComponentTypes.Register<Rotator>();
        ComponentTypes.Register<NoiseTextureCycler>();
        ComponentTypes.Register<BgAdapt>();
        ComponentTypes.Register<ResolutionAdapter>();
        ComponentTypes.Register<LineSway>();
        ComponentTypes.Register<TestPanel>();
        ComponentTypes.Register<KeyShortcuts>();
        ComponentTypes.Register<GameFocus>();
        ComponentTypes.Register<ScreenshotNotice>();
    }
}
