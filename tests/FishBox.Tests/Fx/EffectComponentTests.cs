/*
 * Tests three small effect components frame by frame: ClipSweep, which moves a material's _Clip
 * value, Rotator, which turns its node, and NoiseTextureCycler, which swaps a material's texture
 * on a timer. Each test opens a GameTestHost, builds a node, steps the game and then reads the
 * material, the node or the log. The sweep and rotation tests step by eighths of a second so that
 * sums stay exact, while the cycler tests run at the normal frame length.
 */
using System.Numerics;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.Fx;

namespace FishBox.Tests.Fx;

public class EffectComponentTests
{
    // An eighth of a second is exact in binary, so the phases below are exact too.
    private const float Eighth = 0.125f;

    /// <summary>
    /// The fields are filled in after the component is added, so they take effect only because the
    /// sweep first uses them in a later step. It gets a material of its own, which keeps _Clip off
    /// the shared default one.
    /// </summary>
    private static (ClipSweep Sweep, Material Material) NewSweep(float from, float to, float speed)
    {
        var node = new Node("Sweep");
        var material = new Material(Shaders.UiClipSweep);
        var image = node.AddComponent<Image>();
        image.Material = material;
        var sweep = node.AddComponent<ClipSweep>();
        sweep.image = image;
        sweep.from = from;
        sweep.to = to;
        sweep.speed = speed;
        return (sweep, material);
    }

    /// <summary>
    /// At speed 2, an eighth of a second adds 0.25 to the phase. From 2 to -2 the first value is
    /// therefore 2 - 4 * 0.25 = 1. The end value is shown for one step, and the next step shows the
    /// start value itself, not one already moved on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, new[] { 0.25f, 0.5f, 0.75f, 1f, 0f, 0.25f })]
    [InlineData(2f, -2f, new[] { 1f, 0f, -1f, -2f, 2f, 1f })]
    public void ClipSweep_at_speed_2_runs_from_to_in_half_a_second_then_starts_again(float from, float to, float[] clips)
    {
        using var game = new GameTestHost();
        var (_, material) = NewSweep(from, to, 2);

        var seen = new List<float>();
        for (var i = 0; i < clips.Length; i++)
        {
            game.Step(1, Eighth);
            seen.Add(material.GetFloat("_Clip"));
        }

        Assert.Equal(clips, seen);
    }

    [Fact]
    public void ClipSweep_with_a_negative_speed_stops_where_it_was()
    {
        using var game = new GameTestHost();
        var (sweep, material) = NewSweep(0, 4, 2);
        game.Step(1, Eighth);

        // The first step left the phase at 0.25, which is 1 on the way from 0 to 4. The negative
        // speed is replaced by 0, so five more steps change nothing.
        sweep.speed = -3;
        game.Step(5, Eighth);

        Assert.Equal(0f, sweep.speed);
        Assert.Equal(0.25f, sweep.phase);
        Assert.Equal(1f, material.GetFloat("_Clip"));
    }

    [Fact]
    public void ClipSweep_without_an_image_advances_but_sets_no_property_anywhere()
    {
        using var game = new GameTestHost();
        var node = new Node("Sweep");
        // The node does have an Image, but the sweep's own field is left empty, which shows that
        // it does not look for one by itself.
        node.AddComponent<Image>();
        var sweep = node.AddComponent<ClipSweep>();
        sweep.to = 1;

        game.Step(3, Eighth);

        Assert.Equal(0.375f, sweep.phase);
        Assert.Null(sweep.material);
        // The image uses the shared default material, and a value written there would reach other
        // images too.
        Assert.False(Image.DefaultMaterial.HasProperty("_Clip"));
    }

    [Fact]
    public void ClipSweep_starts_from_phase_0_whatever_the_template_set()
    {
        using var game = new GameTestHost();
        var (sweep, material) = NewSweep(0, 1, 2);
        // Starting from 0.9, the first step would have gone past the end. Getting 0.25 shows that
        // the phase was reset before it advanced.
        sweep.phase = 0.9f;

        game.Step(1, Eighth);

        Assert.Equal(0.25f, material.GetFloat("_Clip"));
    }

    [Theory]
    [InlineData(50f, -50f)]
    [InlineData(-50f, 50f)]
    [InlineData(0f, 0f)]
    public void Rotator_turns_its_node_by_its_speed_each_second_clockwise_when_positive(float speed, float degrees)
    {
        using var game = new GameTestHost();
        var node = new Node("Sun");
        node.AddComponent<Rotator>().rotationSpeed = speed;
        var right = node.TransformPoint(Vector3.UnitX);

        // Eight eighths make one second, so the angle equals the speed with its sign turned round.
        game.Step(8, Eighth);

        Assert.Equal(degrees, node.LocalRotation, 3);
        // Clockwise on a y-up screen: the point to the right of the centre goes down.
        var turned = node.TransformPoint(Vector3.UnitX);
        // Checks the direction by a point as well as by the angle: at a positive speed Y must
        // fall. Rounding keeps tiny errors from giving a sign when the speed is 0.
        Assert.Equal(MathF.Sign(-speed), MathF.Sign(MathF.Round(turned.Y - right.Y, 4)));
    }

    private static (NoiseTextureCycler Cycler, Material Material, Texture[] Textures) NewCycler(int textureCount)
    {
        var node = new Node("Water");
        // Kept inactive until the textures are in the list, because the cycler begins as it wakes
        // and its first step would otherwise find none.
        node.SetActive(false);
        var material = new Material(Shaders.UiNoise);
        node.AddComponent<Image>().Material = material;
        var cycler = node.AddComponent<NoiseTextureCycler>();
        var textures = Enumerable.Range(0, textureCount).Select(i => new Texture { Path = "water" + i, Width = 4, Height = 4 }).ToArray();
        cycler.textures.AddRange(textures);
        node.SetActive(true);
        return (cycler, material, textures);
    }

    /// <summary>
    /// Keeps only the cycler's own messages, so other log lines do not disturb the comparison.
    /// </summary>
    private static List<string> IndexLogs(GameTestHost game) =>
        game.Logs.Where(l => l.Text.StartsWith("index:", StringComparison.Ordinal)).Select(l => l.Text).ToList();

    [Fact]
    public void NoiseTextureCycler_shows_the_textures_in_turn_ten_times_a_second_logging_each_index()
    {
        using var game = new GameTestHost();
        var (_, material, textures) = NewCycler(3);

        var shown = new List<Texture?>();
        var frames = new List<int>();
        for (var frame = 1; frame <= 62; frame++)
        {
            game.Step();
            var now = material.GetTexture("_NoiseTex");
            // Only changes are recorded, with the frame they came in. Neighbouring textures are
            // different objects, so comparing references misses no step.
            if (shown.Count == 0 || !ReferenceEquals(now, shown[^1]))
            {
                shown.Add(now);
                frames.Add(frame);
            }
        }

        // The first step comes in the starting frame, then one every 0.1 s (six frames, give or take rounding).
        Assert.InRange(shown.Count, 10, 11);
        Assert.Equal(shown.Select((_, i) => textures[i % 3]), shown);
        Assert.Equal(1, frames[0]);
        Assert.All(frames.Zip(frames.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 6, 7));
        Assert.Equal(shown.Select((_, i) => "index:" + i % 3), IndexLogs(game));
    }

    [Fact]
    public void NoiseTextureCycler_without_textures_logs_but_sets_nothing()
    {
        using var game = new GameTestHost();
        var (cycler, material, _) = NewCycler(0);

        game.RunFor(0.35f);

        // The timer fires at the start and then after 0.1, 0.2 and 0.3 s, which makes four
        // messages in 0.35 s. With an empty list the index stays at 0.
        Assert.Equal(["index:0", "index:0", "index:0", "index:0"], IndexLogs(game));
        Assert.Null(material.GetTexture("_NoiseTex"));
        Assert.Equal(0, cycler.index);
    }

    [Fact]
    public void NoiseTextureCycler_without_an_image_starts_no_timer()
    {
        using var game = new GameTestHost();
        var cycler = new Node("Water").AddComponent<NoiseTextureCycler>();
        cycler.textures.Add(new Texture { Path = "water0", Width = 4, Height = 4 });

        game.RunFor(0.5f);

        Assert.Empty(IndexLogs(game));
        Assert.Null(cycler.material);
    }

    [Fact]
    public void Scaled_time_0_freezes_the_sweep_the_rotation_and_the_texture_steps()
    {
        using var game = new GameTestHost();
        var (sweep, _) = NewSweep(0, 1, 1);
        var sun = new Node("Sun");
        sun.AddComponent<Rotator>();
        var (cycler, _, _) = NewCycler(3);
        game.RunFor(0.25f);
        // The snapshot is taken after a quarter of a second, when all three effects have had time
        // to move, so equal values afterwards mean they stopped.
        var (phase, angle, index) = (sweep.phase, sun.LocalRotation, cycler.index);

        FishBox.Engine.Timing.Time.TimeScale = 0;
        game.RunFor(1f);

        Assert.Equal((phase, angle, index), (sweep.phase, sun.LocalRotation, cycler.index));
    }
}
