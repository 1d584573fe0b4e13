/*
 * Locates the repository root by searching upwards for FishBox.slnx and derives the asset, font
 * and docs paths from it.
 */
namespace FishBox.AssetGen.Core;

/// <summary>Where the generated files go, found from the solution file so the tool runs from any directory.</summary>
public sealed record RepoPaths(string Root)
{
    public string Resources => Path.Combine(Root, "src", "FishBox", "Assets", "Resources");
    public string Icons => Path.Combine(Root, "src", "FishBox", "Assets", "Icon");
    public string Font => Path.Combine(Root, "src", "FishBox", "Assets", "Resources", "Fonts", "Quicksand-Bold.ttf");
    public string Docs => Path.Combine(Root, "docs");

    public static RepoPaths Find()
    {
        // The working directory is tried first, so when both starts lie inside a checkout, its
        // root wins over the one above the binaries.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Parent is null at the file system root, which ends the climb and moves on to the
            // next start.
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "FishBox.slnx")))
                    return new RepoPaths(dir.FullName);
            }
        }
        throw new InvalidOperationException("FishBox.slnx not found above " + Directory.GetCurrentDirectory() + " or " + AppContext.BaseDirectory);
    }
}
