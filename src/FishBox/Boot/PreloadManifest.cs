using FishBox.Engine.Audio;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;

namespace FishBox.Boot;

/// <summary>Everything the loading scene puts into the resource cache before the game scene starts.</summary>
public static class PreloadManifest
{
    public static readonly IReadOnlyList<string> TemplatePaths =
    [
        "Prefabs/Views/HomeView",
        "Prefabs/Views/GameView",
        "Prefabs/Pops/GetGoldPop",
        "Prefabs/Pops/SettlementPop",
        "Prefabs/Pops/SettingPop",
        "Prefabs/Tips/GoldTip",
        "Prefabs/Tips/TextTip",
        "Prefabs/UI/MenuUI",
        "Prefabs/Entity/Gold",
    ];

    public static readonly IReadOnlyList<string> SpritePaths = [];

    public static readonly IReadOnlyList<string> AudioPaths = ["Audios/bgm", "Audios/click", "Audios/gold"];

    public static readonly IReadOnlyList<string> SkeletonPaths = [];

    /// <summary>The whole manifest as kinds and paths, in the loading order.</summary>
    public static IEnumerable<(Type Type, string Path)> Assets =>
        TemplatePaths.Select(static p => (typeof(Template), p))
            .Concat(SpritePaths.Select(static p => (typeof(Sprite), p)))
            .Concat(AudioPaths.Select(static p => (typeof(AudioClip), p)))
            .Concat(SkeletonPaths.Select(static p => (typeof(SkeletonData), p)));
}
