/*
 * Checks what PngFile.Write leaves on disk and what it returns: null when the picture is written
 * whole, otherwise a message. The tests pass their own function for opening the stream, which lets
 * FillingDisk stand in for a full disk while still writing to a real file.
 */
using FishBox.Engine.Raylib.Capture;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>A screenshot is on disk whole or not at all, and a failure says what and where.</summary>
public sealed class PngFileTests
{
    /// <summary>
    /// Of 4096 bytes, none fit, some fit, or all but the last.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(4095)]
    public void A_disk_that_fills_mid_write_leaves_no_partial_file_and_says_why(int roomBytes)
    {
        using var folder = new TempFolder();
        var path = folder.File("shot.png");

        var error = PngFile.Write(path, new byte[4096], (p, _) => new FillingDisk(p, roomBytes));

        Assert.NotNull(error);
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains("No space left on device", error, StringComparison.Ordinal);
        Assert.Contains("the partial file was removed", error, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_file_that_was_there_before_is_never_removed()
    {
        using var folder = new TempFolder();
        var path = folder.File("older.png");
        File.WriteAllBytes(path, [1, 2, 3]);

        var error = PngFile.Write(path, new byte[4096], (p, _) => new FillingDisk(p, 10));

        Assert.Contains("the file there before is left as the write stopped", error, StringComparison.Ordinal);
        // Only the file's existence is checked: FillingDisk opens it with FileMode.Create, which
        // empties it, so the three old bytes are gone.
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_picture_written_whole_is_kept_and_an_unopenable_path_removes_nothing()
    {
        using var folder = new TempFolder();
        var path = folder.File("shot.png");
        // The cast wraps at 256, so the bytes count from 0 to 255 over and over.
        var bytes = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();

        Assert.Null(PngFile.Write(path, bytes));
        Assert.Equal(bytes, File.ReadAllBytes(path));

        // A folder where the file should go: nothing is created, nothing removed.
        var blocked = folder.File("taken");
        Directory.CreateDirectory(blocked);
        Assert.NotNull(PngFile.Write(blocked, bytes));
        Assert.True(Directory.Exists(blocked));
    }

    /// <summary>A real file on a disk with <c>room</c> bytes left: writing beyond them fails as ENOSPC does.</summary>
    private sealed class FillingDisk(string path, int room) : FileStream(path, FileMode.Create, FileAccess.Write)
    {
        private int _room = room;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var fits = Math.Min(_room, buffer.Length);
            // What fits is written before the exception, so there is a real partial file to deal
            // with: with room for 100, 100 bytes go out and then the write fails.
            base.Write(buffer[..fits]);
            // The room is used up across calls, so splitting the data into several writes hits the
            // same limit.
            _room -= fits;
            if (fits < buffer.Length)
                throw new IOException("No space left on device : '" + Name + "'");
        }
    }
}
