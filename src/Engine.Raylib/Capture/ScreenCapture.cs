namespace FishBox.Engine.Raylib.Capture;

/// <summary>Writes what has been drawn this frame to a PNG file.</summary>
public static unsafe class ScreenCapture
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
        var image = ReadFrameBuffer();
        try
        {
            // Encoded here and written by the game: the library's own file writing reports success on a full disk.
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib_cs.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png is null || size <= 0)
            {
                return "Screenshot could not be encoded for " + path;
            }

            try
            {
                return PngFile.Write(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib_cs.Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The picture at the size it was drawn: the frame buffer's. The library's own screen read multiplies the window's
    /// size by the desktop's scale, which on a scaled desktop reads past the picture into black.
    /// </summary>
    public static unsafe Raylib_cs.Image ReadFrameBuffer()
    {
        var width = Raylib_cs.Raylib.GetRenderWidth();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        return new Raylib_cs.Image
        {
            Data = Raylib_cs.Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
