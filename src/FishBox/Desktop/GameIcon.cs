using FishBox.Engine.Hosting;
using FishBox.Engine.Imaging;
using FishBox.Engine.Platform;

namespace FishBox.Desktop;

/// <summary>The game's fish as the window's icon, read from the PNGs the art generator writes beside the program.</summary>
public static class GameIcon
{
    /// <summary>The sizes given to the window; the 512 and the .ico/.icns beside them are for the packages.</summary>
    public static readonly int[] WindowSizes = [16, 24, 32, 48, 64, 128, 256];

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Icon");

    public static string FileFor(string folder, int size) => Path.Combine(folder, $"fishbox-{size}.png");

    /// <summary>Gives the backend every size found in <paramref name="folder"/>; a missing or bad icon costs a warning and only its own size, never the start.</summary>
    public static void Apply(IBackend backend, string folder)
    {
        var images = new List<byte[]>(WindowSizes.Length);
        var given = new List<string>(WindowSizes.Length);
        var missing = new List<string>();
        var damaged = new List<string>();
        foreach (var size in WindowSizes)
        {
            var file = FileFor(folder, size);
            try
            {
                var png = File.ReadAllBytes(file);
                // The chunks are checked here so that a damaged file is named; the window decodes what passes.
                PngDecoder.ReadLayout(png, file);
                images.Add(png);
                given.Add(Path.GetFileName(file));
            }
            catch (InvalidDataException e)
            {
                damaged.Add(e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                missing.Add($"{file} ({e.Message})");
            }
        }

        if (missing.Count > 0)
            Log.Warning("The window icon could not read " + string.Join("; ", missing));
        if (damaged.Count > 0)
            Log.Warning("The window icon leaves out " + string.Join(" ", damaged));
        if (images.Count == 0)
            return;
        try
        {
            backend.SetIcon(images);
        }
        catch (InvalidDataException e)
        {
            // The backend names the images by their place in the list; the files behind them, in that order, follow.
            Log.Warning($"The window icon goes without the images it cannot decode: {e.Message} (icon images 1 to {given.Count} are {string.Join(", ", given)} in {folder})");
        }
    }
}
