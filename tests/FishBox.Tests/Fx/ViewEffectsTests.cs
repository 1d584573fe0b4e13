/*
 * Boots the game with GameBootRig and looks at the effects inside the opened home and game views.
 * Motion is proved by reading a value, running half a second of game time and reading it again.
 * AssertCovers then compares a view's background with the canvas in world coordinates.
 */
using FishBox.Engine.Rendering;
using FishBox.Engine.UI;
using FishBox.Fx;
using FishBox.Tests.Game;

namespace FishBox.Tests.Fx;

/// <summary>The effects as the real view templates put them to work.</summary>
public class ViewEffectsTests
{
    [Fact]
    public void The_start_buttons_sweep_moves_and_the_home_background_covers_the_canvas()
    {
        using var rig = GameBootRig.AtHome();
        var home = rig.ViewNamed("HomeView")!;
        var sweep = home.GetComponentInChildren<ClipSweep>()!;

        var before = sweep.material!.GetFloat("_Clip");
        rig.Game.RunFor(0.5f);

        Assert.NotEqual(before, sweep.material.GetFloat("_Clip"));
        Assert.Equal(Shaders.UiClipSweep, sweep.material.ShaderName);
        AssertCovers(home.FindChild("Bg")!);
    }

    [Fact]
    public void The_game_view_turns_its_sunburst_sways_its_line_shimmers_its_water_and_covers_the_canvas()
    {
        using var rig = GameBootRig.AtHome();
        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => rig.ViewNamed("GameView") is not null, "the game view");
        // Gives the effects time to start, so that linePoints is filled before it is read.
        rig.Game.RunFor(0.5f);
        var view = rig.ViewNamed("GameView")!;
        var sun = view.FindChild("Sunburst")!;
        var line = view.GetComponentInChildren<HermiteLine>()!;
        var water = view.FindChild("Water")!.GetComponent<Image>()!.Material!;
        // Sample 300 lies in the second segment, so the template's line needs at least three
        // points; two would give only 202 samples.
        var (angle, bend, noise) = (sun.LocalRotation, line.linePoints![300], water.GetTexture("_NoiseTex"));
        var lineMaterial = line.lineRenderer!.Material;

        rig.Game.RunFor(0.5f);

        Assert.True(sun.LocalRotation < angle, "the sunburst turns clockwise");
        Assert.Equal(201 * (line.points.Length - 1) + 1, line.lineRenderer!.PositionCount);
        Assert.Equal(5f, line.lineRenderer.StartWidth);
        Assert.NotEqual(bend, line.linePoints[300]);
        Assert.Equal(line.linePoints, line.lineRenderer.Positions.ToArray());
        // HermiteLine.Redraw would replace the material, so the sway has to update the positions
        // without going through it.
        Assert.Same(lineMaterial, line.lineRenderer.Material);
        Assert.NotSame(noise, water.GetTexture("_NoiseTex"));
        Assert.Equal(Shaders.UiNoise, water.ShaderName);
        AssertCovers(view.FindChild("Bg")!);
    }

    private static void AssertCovers(FishBox.Engine.Scene.Node bg)
    {
        Assert.NotNull(bg.GetComponent<BgAdapt>());
        var canvas = FishBox.Engine.Scene.Node.Find("Canvas")!.Rect!.WorldRect;
        var rect = bg.Rect!.WorldRect;
        // The background may be larger than the canvas; the 0.01 only absorbs rounding at the
        // edges.
        Assert.True(rect.X <= canvas.X + 0.01f && rect.Y <= canvas.Y + 0.01f && rect.XMax >= canvas.XMax - 0.01f && rect.YMax >= canvas.YMax - 0.01f, $"{rect} covers {canvas}");
    }
}
