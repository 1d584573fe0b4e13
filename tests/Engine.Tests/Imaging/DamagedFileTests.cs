using FishBox.Engine.Audio;
using FishBox.Engine.Imaging;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Tests.Imaging;

/// <summary>
/// A seeded loop of truncations and flipped bits over the game's own files: the checks either pass a file or refuse
/// it with <see cref="InvalidDataException"/>, never with another exception (an index out of range is a read the
/// native decoder would have made too). A PNG's CRCs and a font's checksums cover every byte, so those always refuse.
/// </summary>
public sealed class DamagedFileTests
{
    private const int Cases = 400;

    public static TheoryData<string, string, bool> Files() => new()
    {
        { "png", "src/FishBox/Assets/Resources/Sprites/coin.png", true },
        { "png", "src/FishBox/Assets/Icon/fishbox-16.png", true },
        { "ttf", "src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf", true },
        { "wav", "src/FishBox/Assets/Resources/Audios/click.wav", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryDamageIsPassedOrRefusedAsBadData(string kind, string file, bool alwaysRefused)
    {
        var original = File.ReadAllBytes(RepositoryFiles.Path(file));
        var random = new Random(20261231);
        var passed = new List<string>();
        for (var i = 0; i < Cases; i++)
        {
            var (bytes, what) = Damage(original, random);
            try
            {
                Check(kind, bytes);
                passed.Add(what);
            }
            catch (InvalidDataException)
            {
                // Refused, as it should be.
            }
            catch (Exception e)
            {
                Assert.Fail($"{file}, {what}: {e.GetType().Name} instead of bad data: {e.Message}");
            }
        }

        if (alwaysRefused)
            Assert.True(passed.Count == 0, $"{file}: damage went through: {string.Join("; ", passed)}");
    }

    private static void Check(string kind, byte[] bytes)
    {
        switch (kind)
        {
            case "png":
                PngDecoder.DecodeRgba(bytes, "damaged", out _);
                break;
            case "ttf":
                FontFile.Check(bytes);
                break;
            default:
                WavFile.Read(bytes).Canonical(bytes);
                break;
        }
    }

    private static (byte[] Bytes, string What) Damage(byte[] original, Random random)
    {
        if (random.Next(2) == 0)
        {
            var length = random.Next(original.Length);
            return (original[..length], $"cut to {length} bytes");
        }

        var bytes = (byte[])original.Clone();
        var at = random.Next(2) == 0 ? random.Next(Math.Min(512, bytes.Length)) : random.Next(bytes.Length);
        var bit = random.Next(8);
        bytes[at] ^= (byte)(1 << bit);
        return (bytes, $"bit {bit} of byte {at} flipped");
    }
}
