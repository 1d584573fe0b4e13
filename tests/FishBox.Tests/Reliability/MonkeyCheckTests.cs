using FishBox.Core;
using FishBox.Diagnostics;
using FishBox.Engine.Platform;
using FishBox.Engine.Storage;
using FishBox.Tests.Game;

namespace FishBox.Tests.Reliability;

/// <summary>The monkey's checks bite: a game broken on purpose stops the run, naming the seed, the step and the rule.</summary>
public sealed class MonkeyCheckTests
{
    public static TheoryData<string, string> Sabotages => new()
    {
        { "gold", "stored gold" },
        { "leak", "back on the quiet home view with" },
        { "error", "error in the log" },
    };

    [Theory]
    [MemberData(nameof(Sabotages))]
    public void A_broken_rule_stops_the_run_with_its_seed_and_step(string sabotage, string rule)
    {
        using var rig = GameBootRig.AtHome();
        var owner = new object();
        switch (sabotage)
        {
            case "gold":
                // Every landing pays one coin more than the ledger expects.
                EventCenter.AddListener("UpdateGold", args =>
                {
                    if ((int)args[0]! != (int)args[1]!)
                        Preferences.SetInt("GoldKey", (int)args[1]! + 1);
                }, owner, false);
                break;
            case "leak":
                // Every game start leaves a listener behind.
                EventCenter.AddListener("GameStart", _ => EventCenter.AddListener("UpdateLogicTime", _ => { }, new object(), false), owner, false);
                break;
            default:
                rig.Game.ExpectError("sabotage");
                EventCenter.AddListener("GameStart", _ => Log.Error("sabotage"), owner, false);
                break;
        }

        var passed = new Monkey(rig.Game.Host.Host, rig.Game.Host.Backend, 5_000, 77).Run(out var report);

        Assert.False(passed, report);
        Assert.StartsWith("monkey: seed 77, step ", report);
        Assert.Contains(rule, report);
    }
}
