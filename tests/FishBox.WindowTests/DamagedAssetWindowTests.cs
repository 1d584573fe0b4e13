using System.Globalization;
using Xunit.Abstractions;

namespace FishBox.WindowTests;

/// <summary>
/// The window's decoders meet damaged files: a seeded loop of truncations and bit flips of the images, the icon,
/// the font and the sounds the window decodes at start-up. Never a crash: the game reaches its home view with the
/// asset missing and a line in its log naming it, or, for an asset the boot preloads, stops on the loading screen
/// naming it. A handful of cases per kind in a plain run; FISHBOX_LONG_TESTS=1 (.ci/run) runs 40, and
/// FISHBOX_DAMAGED_ASSET_CASES and FISHBOX_DAMAGED_ASSET_SEED set the count and replay a run.
/// </summary>
public sealed class DamagedAssetWindowTests(ITestOutputHelper output)
{
    private const string PreloadFailure = "Failed to load resource at ";
    private const string Decoded = "home view, decoded";

    /// <summary>
    /// Paths under the game's Assets folder, each read before the home view shows, and whether every damage must be
    /// caught: a PNG's CRCs and a font's checksums cover each byte, but a flipped bit among a sound's samples is only a click.
    /// </summary>
    public static TheoryData<string, bool, string[]> Kinds() => new()
    {
        { "image", true, ["Resources/Sprites/bg_home.png", "Resources/Sprites/logo.png", "Resources/Sprites/btn_primary.png", "Resources/Sprites/bg_loading.png"] },
        { "icon", true, ["Icon/fishbox-32.png", "Icon/fishbox-256.png"] },
        { "font", true, ["Resources/Fonts/Quicksand-Bold.ttf"] },
        { "sound", false, ["Resources/Audios/click.wav", "Resources/Audios/bgm.wav"] },
    };

    [GameWindowTheory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_file_costs_only_itself_in_the_window(string kind, bool everyDamageCaught, string[] files)
    {
        var count = Size("FISHBOX_DAMAGED_ASSET_CASES", 4, 40);
        var seed = Size("FISHBOX_DAMAGED_ASSET_SEED", 20261231, 20261231) + kind.Sum(c => c);
        using var copy = new GameCopy();
        var random = new Random(seed);
        var failures = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var file = files[random.Next(files.Length)];
            var original = copy.Read(file);
            var (damaged, what) = Damage(original, random);
            copy.Write(file, damaged);
            try
            {
                var outcome = Play(copy, kind == "icon" ? Path.GetFileName(file) : ResourcePath(file), out var failure);
                if (everyDamageCaught && outcome == Decoded)
                    failure ??= "the damaged file was used without a word";
                output.WriteLine($"{kind} case {i} ({file}, {what}): {outcome}");
                if (failure is not null)
                    failures.Add($"case {i} ({file}, {what}, seed {seed}): {failure}");
            }
            finally
            {
                copy.Write(file, original);
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    /// <summary>Boots the copy and sees it through the home view; the outcome, and in <paramref name="failure"/> what went wrong.</summary>
    private static string Play(GameCopy copy, string name, out string? failure)
    {
        failure = null;
        using var game = GameProcess.Start(gameAssembly: copy.Assembly);
        for (var waited = 0.0; waited < 30; waited += 0.1)
        {
            var home = game.TrySend("active HomeView");
            if (home is null)
            {
                var code = game.WaitForExit();
                failure = $"the game ended (exit code {code}) before its home view.{game.Diagnostics()}";
                return "crashed, exit code " + code.ToString(CultureInfo.InvariantCulture);
            }

            if (home == "ok true")
                return AtHome(game, name, out failure);
            if (game.TrySend("text Canvas/Status") is { } status && status.StartsWith("ok " + PreloadFailure, StringComparison.Ordinal))
            {
                if (!status.EndsWith(name, StringComparison.Ordinal))
                    failure = $"the loading screen names another asset: {status}";
                return Quit(game, "boot stopped naming it", ref failure);
            }

            game.TrySend("wait 0.1");
        }

        failure = "neither the home view nor a failure on the loading screen within 30 s." + game.Diagnostics();
        return "stuck";
    }

    /// <summary>At the home view: a tap plays the click; the damaged file must have been named unless it decoded.</summary>
    private static string AtHome(GameProcess game, string name, out string? failure)
    {
        failure = null;
        if (game.TrySend("tap HomeView.startBtn") is null || game.TrySend("wait 0.5") is null)
        {
            failure = "the game ended after its home view." + game.Diagnostics();
            return "crashed after the home view";
        }

        var named = game.LogText.Contains(name, StringComparison.Ordinal);
        return Quit(game, named ? "home view, asset named" : Decoded, ref failure);
    }

    private static string Quit(GameProcess game, string outcome, ref string? failure)
    {
        if (game.TrySend("quit") is null)
        {
            failure ??= "the game ended before answering quit." + game.Diagnostics();
            return outcome + ", then crashed";
        }

        var code = game.WaitForExit();
        if (code != 0)
            failure ??= $"quit exited {code}.{game.Diagnostics()}";
        return outcome;
    }

    /// <summary>A truncation or one to four flipped bits, half of them in the first 256 bytes where the headers are.</summary>
    private static (byte[] Bytes, string What) Damage(byte[] original, Random random)
    {
        if (random.Next(2) == 0)
        {
            var length = random.Next(2) == 0 ? random.Next(Math.Min(256, original.Length)) : random.Next(original.Length);
            return (original[..length], "cut to " + length.ToString(CultureInfo.InvariantCulture) + " bytes");
        }

        var bytes = (byte[])original.Clone();
        var flips = new List<string>();
        for (var n = random.Next(1, 5); n > 0; n--)
        {
            var at = random.Next(2) == 0 ? random.Next(Math.Min(256, bytes.Length)) : random.Next(bytes.Length);
            var bit = random.Next(8);
            bytes[at] ^= (byte)(1 << bit);
            flips.Add(at.ToString(CultureInfo.InvariantCulture) + "." + bit.ToString(CultureInfo.InvariantCulture));
        }

        return (bytes, "bits flipped at " + string.Join(", ", flips));
    }

    /// <summary>"Resources/Sprites/logo.png" is the resource "Sprites/logo".</summary>
    private static string ResourcePath(string file) => Path.ChangeExtension(file["Resources/".Length..], null);

    private static int Size(string name, int normal, int longRun) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : Environment.GetEnvironmentVariable("FISHBOX_LONG_TESTS") == "1" ? longRun : normal;
}
