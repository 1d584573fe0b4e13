namespace FishBox.Engine.Raylib.Capture;

/// <summary>Writes what has been drawn this frame to a PNG file.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Call after the frame's drawing and before the buffers swap. Returns an error message naming
    /// the file, or null when the file was written.
    /// </summary>
    public static string? SavePng(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "Screenshot folder could not be created for " + path + ": " + e.Message;
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            return Raylib_cs.Raylib.ExportImage(image, path) ? null : "Screenshot could not be written to " + path;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
