namespace FishBox.Engine.Raylib.Capture;

/// <summary>
/// Writes an encoded picture whole, or not at all: a write that fails or stops short (a full disk) removes the
/// partial file it created, so that nobody finds a picture of 0 bytes and takes it for the screenshot. A path
/// that was there before (an older picture, or a device such as /dev/full) is never removed: the message says
/// what became of it.
/// </summary>
public static class PngFile
{
    /// <summary>Returns an error message naming the file and the reason, or null when every byte was written.</summary>
    /// <param name="open">Opens the file for writing, given whether it must be new (tests stand a disk that fills in).</param>
    public static string? Write(string path, ReadOnlySpan<byte> png, Func<string, bool, Stream>? open = null)
    {
        Stream? file = null;
        var isNew = !File.Exists(path) && !Directory.Exists(path);
        var created = false;
        try
        {
            file = (open ?? Open)(path, isNew);
            created = isNew;
            file.Write(png);
            file.Flush();
            // Closing may hand back an error that writing did not.
            file.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close(file);
            var left = created ? RemovePartial(path) : file is null ? "" : " (the file there before is left as the write stopped)";
            return "Screenshot could not be written to " + path + ": " + e.Message + left;
        }
    }

    private static FileStream Open(string path, bool isNew) =>
        new(path, isNew ? FileMode.CreateNew : FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);

    private static void Close(Stream? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What it still held is given up with the file.
        }
    }

    private static string RemovePartial(string path)
    {
        try
        {
            File.Delete(path);
            return " (the partial file was removed)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return " (the partial file could not be removed: " + e.Message + ")";
        }
    }
}
