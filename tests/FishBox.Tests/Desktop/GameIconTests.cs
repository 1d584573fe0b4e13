/*
 * Checks the icon files on disk and how GameIcon delivers them to a backend. The first tests read
 * the PNG, ICO and ICNS files byte by byte, since the fields they need sit at fixed offsets or
 * follow from lengths stored in the file. The later ones boot a game or call GameIcon.Apply
 * directly, then look at the images the backend received and at the warnings logged. AssertRgbaPng
 * is the shared check for PNG data, wherever it came from.
 */
using System.Buffers.Binary;
using FishBox.Desktop;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Tests.Game;

namespace FishBox.Tests.Desktop;

/// <summary>The icon files the art generator commits, and the game handing them to the window.</summary>
public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_size_is_a_square_rgba_png_of_that_size(int size)
    {
        var png = File.ReadAllBytes(GameIcon.FileFor(GameIcon.DefaultFolder, size));
        AssertRgbaPng(png, size);
    }

    [Fact]
    public void The_windows_icon_lists_every_size_with_bitmaps_below_256_and_a_png_at_256()
    {
        var ico = File.ReadAllBytes(Path.Combine(GameIcon.DefaultFolder, "fishbox.ico"));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        // An ICO starts with a 6-byte header and one 16-byte entry per image, so with six images
        // the first picture must begin at 6 + 96 = 102.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width field is a single byte and cannot hold 256, so the format writes 0 for
            // that size.
            var size = entry[0] == 0 ? 256 : entry[0];
            sizes.Add(size);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Each picture must start exactly where the one before it ended. A gap, an overlap or
            // a different order of the data fails here, and the check after the loop rules out
            // trailing bytes.
            Assert.Equal(end, offset);
            end = offset + length;
            var body = ico.AsSpan(offset, length);
            if (size == 256)
            {
                AssertRgbaPng(body.ToArray(), 256);
            }
            else
            {
                Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(body));
                Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(body[4..]));
                // A bitmap inside an ICO declares twice its height, because a mask follows the
                // colour rows: the 16-pixel image says 32.
                Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(body[8..]));
                Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(body[14..]));
            }
        }

        Assert.Equal(ico.Length, end);
        Assert.Equal([16, 24, 32, 48, 64, 256], sizes);
    }

    [Fact]
    public void The_macos_icon_is_a_chain_of_png_chunks_that_adds_up()
    {
        var icns = File.ReadAllBytes(Path.Combine(GameIcon.DefaultFolder, "fishbox.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // ICNS numbers are big-endian, and this length covers the whole file, its 8-byte header
        // included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], icns[(at + 8)..(at + 12)]);
            // A chunk's length includes its own 8 bytes of type and length, so adding it to the
            // chunk's start lands on the next type.
            at += length;
            Assert.True(at <= icns.Length, "a chunk runs past the end");
        }

        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09"], types);
    }

    /// <summary>
    /// Goes through a full boot instead of calling Apply, and ties the order too: image i must have
    /// the size at WindowSizes[i].
    /// </summary>
    [Fact]
    public void Booting_the_game_gives_the_backend_every_window_size_of_the_icon()
    {
        using var rig = new GameBootRig();
        var icon = rig.Game.Host.Backend.Icon;
        Assert.Equal(GameIcon.WindowSizes.Length, icon.Count);
        for (var i = 0; i < icon.Count; i++)
            AssertRgbaPng(icon[i].ToArray(), GameIcon.WindowSizes[i]);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("cut in half")]
    [InlineData("a flipped bit")]
    public void A_missing_or_damaged_icon_is_a_warning_naming_the_file_and_the_good_sizes_still_go_to_the_window(string fault)
    {
        using var folder = new TempFolder("icon");
        foreach (var size in GameIcon.WindowSizes)
        {
            var png = File.ReadAllBytes(GameIcon.FileFor(GameIcon.DefaultFolder, size));
            // Only the 32-pixel file stays intact in each case, so one image must reach the window
            // while the other sizes are reported.
            if (size != 32 && fault == "missing")
                continue;
            if (size != 32 && fault == "cut in half")
                png = png[..(png.Length / 2)];
            // Flipping one bit leaves the file's length as it was, so the damage shows only to a
            // reader that examines the content.
            if (size != 32 && fault == "a flipped bit")
                png[png.Length / 2] ^= 8;
            File.WriteAllBytes(GameIcon.FileFor(folder.Path, size), png);
        }

        using var backend = new HeadlessBackend();
        IReadOnlyList<string> warnings;
        using (var log = new LogCapture())
        {
            GameIcon.Apply(backend, folder.Path);
            // The warnings are taken while the capture is still open; the assertions run after it
            // has closed.
            warnings = log.Warnings;
        }

        AssertRgbaPng(Assert.Single(backend.Icon), 32);
        // All bad sizes share one warning. Finding both the 16 and the 256 path in it shows that
        // the list covers more than the first failure.
        var warning = Assert.Single(warnings);
        Assert.Contains(GameIcon.FileFor(folder.Path, 16), warning);
        Assert.Contains(GameIcon.FileFor(folder.Path, 256), warning);
    }

    [Fact]
    public void An_icon_the_backend_cannot_decode_is_a_warning_not_a_failed_start()
    {
        using var log = new LogCapture();
        GameIcon.Apply(new RefusingBackend(), GameIcon.DefaultFolder);

        // The first text comes from the exception RefusingBackend throws, the second from the
        // folder passed in, so the warning must carry both the reason and the place.
        Assert.Contains(log.Warnings, w => w.Contains("not a picture") && w.Contains(GameIcon.DefaultFolder));
    }

    /// <summary>
    /// After the 8-byte signature come the header chunk's length and type, which puts the width at
    /// 16, the height at 20, the bit depth at 24 and the colour type at 25. Colour type 6 is RGB
    /// with alpha.
    /// </summary>
    private static void AssertRgbaPng(byte[] png, int size)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]);
        Assert.Equal(6, png[25]);
    }
}
