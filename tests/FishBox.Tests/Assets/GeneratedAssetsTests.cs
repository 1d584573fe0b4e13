/*
 * Opens the shipped sprites, sounds and font as raw bytes and checks their headers without going
 * through the engine's own loaders. The sprite list feeds one theory that reads the PNG header and
 * the JSON sidecar beside it. The sound tests share a strict WAV reader that checks the format and
 * returns the samples, from which they judge length, silent edges and the loop seam.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace FishBox.Tests.Assets;

/// <summary>
/// The committed art and sounds, as copied next to the game: every sprite the screens use decodes as RGBA PNG
/// with a sidecar whose 9-slice border fits, and every sound is the PCM format and length the mixer expects.
/// </summary>
public class GeneratedAssetsTests
{
    /// <summary>
    /// Taken from the test's output folder, so the tests see the copied assets and do not depend on
    /// the working directory.
    /// </summary>
    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "Assets");
    private static readonly string ResourcesRoot = Path.Combine(AssetsRoot, "Resources");

    /// <summary>
    /// The flag says whether the sidecar must have a 9-slice border. A new sprite goes into the
    /// first list if it is drawn whole and into the second if it is stretched.
    /// </summary>
    public static TheoryData<string, bool> Sprites()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in new[]
                 {
                     "bg_game", "bg_home", "bg_loading", "logo", "sunburst", "glow", "chest", "fish", "coin", "gold_icon",
                     "btn_round", "btn_round_orange", "rod", "white",
                     "icon_settings", "icon_info", "icon_home", "icon_close", "icon_plus", "icon_music", "icon_music_off",
                     "icon_sound", "icon_sound_off", "icon_video", "icon_bug",
                     "Noise/water0", "Noise/water1", "Noise/water2", "Noise/water3",
                 })
        {
            data.Add("Sprites/" + name, false);
        }

        foreach (var name in new[] { "btn_primary", "btn_primary_pressed", "btn_secondary", "panel", "panel_header", "counter_bg", "bar_frame", "bar_fill" })
            data.Add("Sprites/" + name, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Sprite_is_an_rgba_png_with_a_sidecar_that_fits_it(string path, bool nineSlice)
    {
        var png = File.ReadAllBytes(Path.Combine(ResourcesRoot, path + ".png"));
        // The eight signature bytes come first, then a four-byte chunk length, so the type of the
        // first chunk sits at 12. IHDR must be that chunk, which is what makes the fixed offsets
        // below valid.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        // PNG integers are big-endian, unlike those in the WAV files.
        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        // Bit depth 8 and, in the next byte, colour type 6, which is RGB with alpha.
        Assert.Equal(8, png[24]);
        Assert.Equal(6, png[25]);

        using var sidecar = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourcesRoot, path + ".sprite.json")));
        // Canvas size is pixels divided by this value: a 5120 × 2880 background with 2 pixels per
        // unit still counts as 2560 × 1440.
        var pixelsPerUnit = sidecar.RootElement.GetProperty("pixelsPerUnit").GetSingle();
        Assert.True(pixelsPerUnit > 0);
        // Backgrounds drawn at more pixels for large screens keep their size on the canvas, so nothing moves.
        if (path.StartsWith("Sprites/bg_", StringComparison.Ordinal))
            Assert.Equal((2560f, 1440f), (width / pixelsPerUnit, height / pixelsPerUnit));
        var hasBorder = sidecar.RootElement.TryGetProperty("border", out var border);
        // Works both ways: a missing border fails for a 9-slice sprite, and an unexpected one
        // fails for a plain sprite.
        Assert.Equal(nineSlice, hasBorder);
        if (!hasBorder) return;

        var b = border.EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(4, b.Length);
        Assert.All(b, v => Assert.True(v > 0, path + " border has an empty side"));
        // [left, bottom, right, top]: something must be left in the middle to stretch.
        Assert.True(b[0] + b[2] < width, path + " left+right border reaches across the image");
        // The sum must be strictly smaller: borders of 32 and 32 on an image 64 high leave no row
        // to stretch and fail.
        Assert.True(b[1] + b[3] < height, path + " bottom+top border reaches across the image");
    }

    [Theory]
    [InlineData("Audios/click", 0.01, 0.06)]
    [InlineData("Audios/gold", 0.05, 0.25)]
    [InlineData("Audios/bgm", 10.0, 30.0)]
    public void Sound_is_mono_16_bit_44100_hz_pcm_of_the_right_length(string path, double minSeconds, double maxSeconds)
    {
        var samples = ReadPcm16Mono44100(Path.Combine(ResourcesRoot, path + ".wav"));
        // With one channel, each sample is one moment in time, so the count over the rate gives
        // seconds. The click's range of 0.01 to 0.06 is 441 to 2646 samples.
        var seconds = samples.Length / 44100.0;
        Assert.InRange(seconds, minSeconds, maxSeconds);
    }

    [Theory]
    [InlineData("Audios/click")]
    [InlineData("Audios/gold")]
    public void Effect_starts_and_ends_on_silence(string path)
    {
        var samples = ReadPcm16Mono44100(Path.Combine(ResourcesRoot, path + ".wav"));
        // Widened to int first, because Math.Abs on a short throws for −32768. The limit of 64 is
        // about 0.2% of full scale, so playback starts and stops without an audible click.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 64);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 64);
    }

    [Fact]
    public void Music_loops_without_a_jump_at_the_seam()
    {
        var samples = ReadPcm16Mono44100(Path.Combine(ResourcesRoot, "Audios/bgm.wav"));
        var steps = new int[samples.Length - 1];
        // The subtraction is done in int, so even a full swing from −32768 to 32767 does not
        // overflow.
        for (var i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        // The 99th percentile rather than the maximum, so a few sharp attacks in the music cannot
        // excuse a jump at the seam. With 1000 steps this is entry 990 of the sorted list.
        var typicalStep = steps[(int)(steps.Length * 0.99)];
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= typicalStep,
            $"seam jump {Math.Abs(samples[0] - samples[^1])} exceeds the 99th percentile step {typicalStep}");
    }

    [Fact]
    public void Font_ships_with_its_licence()
    {
        var font = File.ReadAllBytes(Path.Combine(AssetsRoot, "Resources", "Fonts", "Quicksand-Bold.ttf"));
        // The version number that opens a font file with TrueType outlines.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(AssetsRoot, "Resources", "Fonts", "OFL.txt")));
    }

    /// <summary>
    /// Accepts only the plain 44-byte header: the format chunk at 12, the data chunk at 36 and
    /// nothing after the samples. A file with extra chunks fails here even if players can read it.
    /// </summary>
    private static short[] ReadPcm16Mono44100(string file)
    {
        var wav = File.ReadAllBytes(file);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal("fmt "u8.ToArray(), wav[12..16]);
        // Format tag 1 is uncompressed PCM; the lines below check one channel, the sample rate and
        // 16 bits per sample.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data"u8.ToArray(), wav[36..40]);
        var bytes = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        // The declared data size must cover the rest of the file exactly, which rules out
        // truncated data and trailing chunks.
        Assert.Equal(wav.Length - 44, bytes);
        var samples = new short[bytes / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        return samples;
    }
}
