using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Input;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.Tests.Game;
using FishBox.UI;

namespace FishBox.Tests.UI;

/// <summary>
/// The key caps and pad buttons beside the buttons: the device's Confirm glyph beside the focused button of the
/// screen on top, its Back glyph beside the close button of a pop Back closes, none at all for the pointer.
/// </summary>
public class InputHintTests
{
    public sealed record Device(string Name, string Confirm, string Back, string Move, string Suffix)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Device> Devices =>
    [
        new Device("keyboard", "key Enter", "key Escape", "key ", "Key"),
        new Device("pad", "pad a", "pad b", "pad ", "Pad"),
    ];

    /// <summary>The hints that show, as "ConfirmKey@StartBtn", in their drawing order.</summary>
    private static string Shown(GameBootRig rig)
    {
        var layer = rig.Ui.Node.FindChild("InputHints")!;
        var shown = new List<string>();
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var hint = layer.GetChild(i).GetComponent<InputHint>()!;
            if (hint.Node.GetComponent<CanvasGroup>()!.Alpha > 0f)
                shown.Add(hint.Node.Name + "@" + hint.Target?.Name);
        }
        return string.Join(" ", shown);
    }

    /// <summary>Every shown hint lies beside its button, level with its middle, clear of the ring and on the screen.</summary>
    private static void AssertBeside(GameBootRig rig)
    {
        var layer = rig.Ui.Node.FindChild("InputHints")!;
        var canvas = rig.Ui.Node.Rect!.WorldRect;
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var hint = layer.GetChild(i).GetComponent<InputHint>()!;
            if (hint.Target is not { } target)
                continue;
            var glyph = hint.Node.Rect!.WorldRect;
            var button = target.Rect!.WorldRect;
            Assert.Equal(button.Center.Y, glyph.Center.Y, 1);
            Assert.True(glyph.X >= button.XMax + hint.Gap - 0.5f || glyph.XMax <= button.X - hint.Gap + 0.5f,
                $"{hint.Node.Name} ({glyph.X:F0}..{glyph.XMax:F0}) overlaps {target.Name} ({button.X:F0}..{button.XMax:F0})");
            Assert.True(glyph.X >= canvas.X && glyph.XMax <= canvas.XMax, $"{hint.Node.Name} runs off the screen");
        }
    }

    private static void Do(GameBootRig rig, string line) => Assert.Equal("ok", rig.Drive(line).Single());

    /// <summary>A small move of the mouse over nothing in particular.</summary>
    private static void MovePointer(GameBootRig rig) => rig.Game.Host.MovePointer(rig.Game.Host.Backend.PointerPosition + new Vector2(11, 7));

    /// <summary>Moves the focus to <paramref name="target"/> the way a player looking at the screen would.</summary>
    private static void MoveTo(GameBootRig rig, Device device, Node target)
    {
        for (var i = 0; i < 16 && Focus.Current != target; i++)
        {
            var d = FocusNavigation.CentreOf(target) - FocusNavigation.CentreOf(Focus.Current!);
            var way = MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? "right" : "left") : (d.Y > 0 ? "up" : "down");
            Do(rig, device.Move + (device.Suffix == "Key" ? char.ToUpperInvariant(way[0]) + way[1..] : way));
        }
        Assert.Same(target, Focus.Current);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_hints_show_after_the_devices_input_beside_each_main_button_follow_the_screen_on_top_and_go_with_the_pointer(Device device)
    {
        using var rig = GameBootRig.AtHome();
        var key = device.Suffix;
        Assert.Equal("", Shown(rig));

        // Back does nothing on a view, but it is the device's input: the hint comes beside Play.
        Do(rig, device.Back);
        Assert.Equal($"Confirm{key}@StartBtn", Shown(rig));
        AssertBeside(rig);
        MovePointer(rig);
        Assert.Equal("", Shown(rig));

        Do(rig, device.Confirm);
        rig.StepUntil(() => Focus.Current?.Name == "OpenBtn" && Shown(rig) == $"Confirm{key}@OpenBtn", "the hint beside Open");
        AssertBeside(rig);

        // The settlement pop: no hint while the focus waits, then beside Continue; Back never closes this pop, so it gets none.
        Do(rig, device.Confirm);
        rig.StepUntil(() => rig.Pop<SettlementPop>() is not null, "the settlement pop");
        Assert.Equal("", Shown(rig));
        rig.StepUntil(() => Shown(rig) == $"Confirm{key}@CloseBtn", "the hint beside Continue", maxFrames: 300);
        AssertBeside(rig);
        MovePointer(rig);
        Assert.Equal("", Shown(rig));
        var gold = Preferences.GetInt("GoldKey");
        rig.StepUntil(() => Preferences.GetInt("GoldKey") == gold + GameData.Instance().Reward, "the payment", maxFrames: 300);
        Do(rig, device.Confirm);
        rig.StepUntil(() => rig.Pop<SettlementPop>() is null && Shown(rig) == $"Confirm{key}@OpenBtn", "the hint back beside Open");

        // The get-gold pop: Confirm beside Watch, Back beside the close button; Back closes it and the hint goes home to Open.
        MoveTo(rig, device, rig.Menu.plusBtn!);
        Assert.Equal($"Confirm{key}@PlusBtn", Shown(rig));
        Do(rig, device.Confirm);
        rig.StepUntil(() => Shown(rig) == $"Confirm{key}@VideoBtn Back{key}@CloseBtn", "the hints of the get-gold pop");
        AssertBeside(rig);
        MovePointer(rig);
        Assert.Equal("", Shown(rig));
        Do(rig, device.Back);
        rig.StepUntil(() => rig.Pop<GetGoldPop>() is null && Shown(rig) == $"Confirm{key}@OpenBtn", "Back to close the pop");
    }

    [Fact]
    public void A_turn_played_with_the_pointer_alone_draws_no_hint_in_any_frame()
    {
        using var rig = GameBootRig.AtHome();
        var words = new HashSet<string>(["Enter", "Esc"]);
        var seen = new List<string>();
        void Check()
        {
            foreach (var command in rig.Game.Host.Host.DrawList.Commands)
            {
                if (command.Sprite?.Path is { } path && path.StartsWith("Sprites/hint_", StringComparison.Ordinal))
                    seen.Add(path);
                if (command.Text?.Text is { } text && words.Contains(text))
                    seen.Add(text);
            }
        }
        bool Checked(bool done)
        {
            Check();
            return done;
        }

        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => Checked(rig.ViewNamed("GameView") is not null && Focus.Current?.Name == "OpenBtn"), "the game view");
        var gold = Preferences.GetInt("GoldKey");
        rig.Tap("GameView.gameManager.openBtn");
        rig.StepUntil(() => Checked(Preferences.GetInt("GoldKey") == gold + GameData.Instance().Reward), "the payment", maxFrames: 400);
        rig.StepUntil(() => Checked(rig.Pop<SettlementPop>()?.closeBtn.ActiveInHierarchy == true), "Continue");
        rig.Tap("SettlementPop.closeBtn");
        rig.StepUntil(() => Checked(rig.Pop<SettlementPop>() is null), "the pop to close");
        rig.Tap("MenuUI.plusBtn");
        rig.StepUntil(() => Checked(rig.Pop<GetGoldPop>() is { IsClosing: false }), "the get-gold pop");
        rig.Game.RunFor(0.5f);
        Check();

        Assert.Equal(InputKind.Pointer, Actions.LastInput);
        Assert.Empty(seen);
    }

    [Fact]
    public void The_hints_are_drawn_after_every_layer_with_only_the_ring_after_them()
    {
        using var rig = GameBootRig.AtHome();
        Do(rig, "key Escape");
        // The ring eases in from nothing: one frame on, it is drawn too.
        rig.Game.Step();
        var commands = rig.Game.Host.Host.DrawList.Commands;
        var at = -1;
        for (var i = 0; i < commands.Length && at < 0; i++)
        {
            if (commands[i].Sprite?.Path == "Sprites/hint_key")
                at = i;
        }

        // The key cap, its word, then the ring: a hint coming or going leaves every command before it as it was.
        Assert.True(commands.Length - 3 == at, string.Join(", ", commands[^5..].ToArray().Select(c => c.Sprite?.Path ?? c.Text?.Text ?? c.Kind.ToString())));
        Assert.Equal("Enter", commands[at + 1].Text?.Text);
        Assert.StartsWith("Sprites/focus_ring", commands[^1].Sprite?.Path);
    }
}
