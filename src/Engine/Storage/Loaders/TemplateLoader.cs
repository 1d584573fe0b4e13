using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Scene.Templates;

namespace FishBox.Engine.Storage.Loaders;

/// <summary>
/// Templates parse off the main thread, where the assets they name are also read and decoded, in parallel; those
/// are finished on the main thread before the template is handed out.
/// Broken art or sound costs only itself (see <see cref="AssetStandIns"/>); any other broken asset fails the template.
/// </summary>
internal sealed class TemplateLoader : AssetLoader
{
    public override string Extension => ".json";

    public override object Prepare(string path, string file)
    {
        var plan = TemplateParser.Parse(path + Extension, File.ReadAllBytes(file));
        Resources.PrepareAhead(plan.Assets.Select(static asset => (asset.AssetType, asset.Path)));
        return plan;
    }

    public override Asset Finish(string path, object prepared)
    {
        var plan = (TemplatePlan)prepared;
        foreach (var asset in plan.Assets)
        {
            if (!Resources.TryLoadNow(asset.AssetType, asset.Path, out var loaded, out var error)
                && !AssetStandIns.TryGet(asset.AssetType, asset.Path, $"{plan.File}: {asset.Place}: {error}", out loaded))
            {
                throw new TemplateException(plan.File, asset.Place, error!);
            }

            asset.Asset = loaded;
        }
        return new Template(plan) { Path = path };
    }
}
