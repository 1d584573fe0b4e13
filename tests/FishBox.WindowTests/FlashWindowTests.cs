using System.Globalization;
using Xunit.Abstractions;

namespace FishBox.WindowTests;

/// <summary>
/// With motion not reduced, the home view, the game view with its stepping water, the coins' flight and the
/// settlement pop, each recorded frame by frame for a few seconds of game time at time scale 1: none flashes more
/// than three times a second over a quarter of the screen (see <see cref="FlashCounter"/>). Each frame the driver
/// runs after waiting for its next line is one sixtieth of a second of game time, however long the machine takes
/// for the shot, so every frame of those seconds is seen on a busy machine too.
/// </summary>
public sealed class FlashWindowTests(ITestOutputHelper output)
{
    private const double Seconds = 3;

    /// <summary>Squares of 2 × 2 pixels of a 640 × 360 window: finer than the water's light net.</summary>
    private const int Cell = 2;

    /// <summary>The game time of one frame the driver runs after standing still.</summary>
    private const double FrameSeconds = 1.0 / 60.0;

    [GameWindowFact]
    public void No_screen_flashes_more_than_three_times_a_second_over_a_quarter_of_the_screen()
    {
        using var game = GameProcess.Start(["--window", "640x360"]);
        game.WaitUntilActive("HomeView");
        game.Wait(1.5);
        var recordings = new List<(string Screen, FlashCounter Flashes)> { ("home view", Record(game)) };
        game.Ok("tap HomeView.startBtn");
        game.WaitUntilActive("GameView");
        game.Wait(1);
        recordings.Add(("game view", Record(game)));
        // From the tap: the pop opening over its dimming mask, the coins bursting out and landing, the payment.
        game.Ok("tap GameView.gameManager.openBtn");
        recordings.Add(("coin flight", Record(game)));
        recordings.Add(("settlement pop", Record(game)));

        foreach (var (screen, flashes) in recordings)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{screen}: {flashes.Frames} frames in {Seconds} s; most flashes in a second {flashes.MostFlashesInASecond}; largest share of the screen in one swing together {flashes.LargestShare:P1}, moving 10 % or more between two frames {flashes.LargestStepShare:P1}; largest step of one cell {flashes.LargestStep:F3}"));
        }
        Assert.All(recordings, r => Assert.True(r.Flashes.MostFlashesInASecond <= 3,
            $"The {r.Screen} flashes {r.Flashes.MostFlashesInASecond} times in a second over a quarter of the screen"));
        Assert.Equal(0, game.Quit());
    }

    /// <summary>One shot after every frame for a few seconds of game time; each shot's time is its frame's game time.</summary>
    private static FlashCounter Record(GameProcess game)
    {
        var folder = Directory.CreateTempSubdirectory("fishbox-flashes-");
        try
        {
            var shots = new List<(string Path, double Time)>();
            for (var frame = 1; frame * FrameSeconds <= Seconds; frame++)
            {
                game.Ok("frames 1");
                var time = frame * FrameSeconds;
                var path = Path.Combine(folder.FullName, shots.Count.ToString(CultureInfo.InvariantCulture) + ".png");
                game.Ok("shot " + path);
                shots.Add((path, time));
            }

            FlashCounter? counter = null;
            foreach (var (path, time) in shots)
            {
                var cells = Screenshot.Load(path).LuminanceCells(Cell);
                counter ??= new FlashCounter(cells.Length);
                counter.Add(cells, time);
            }
            return counter!;
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
