/*
 * Boots the real game, sets the logic countdown by hand and feeds it one oversized frame, then
 * steps normal frames to see how the missed ticks are paid back and that a zero time scale freezes
 * everything.
 */
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Game;

namespace FishBox.Tests.Game;

public class GameMainTests
{
    [Fact]
    public void A_three_second_frame_is_followed_by_three_ticks_one_a_frame_then_counting_resumes_and_a_stopped_clock_stands_still()
    {
        using var rig = GameBootRig.AtHome();
        var main = Node.Find("GameMain")!.GetComponent<GameMain>()!;
        var ticks = 0;
        EventCenter.AddListener("UpdateLogicTime", _ => ticks++, this, false);
        main.logicCountdown = 1;
        Time.MaximumDeltaTime = 3f;

        rig.Game.Step(1, 3f);
        Assert.Equal((-2f, 0), (main.logicCountdown, ticks));
        // A frame that begins at or below zero ticks and adds 1 without subtracting its own time:
        // -2, -1, 0, 1.
        foreach (var expected in new[] { -1f, 0f, 1f })
        {
            rig.Game.Step();
            Assert.Equal(expected, main.logicCountdown);
        }
        Assert.Equal(3, ticks);
        rig.Game.Step();
        Assert.Equal((1f - 1f / 60f, 3), (main.logicCountdown, ticks));

        Time.TimeScale = 0;
        rig.Game.Step(120);
        Assert.Equal((1f - 1f / 60f, 3), (main.logicCountdown, ticks));
    }
}
