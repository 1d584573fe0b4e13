/*
 * Feeds LayerPolicy hand-made draw lists and hand-picked counts of unchanged commands, so its
 * decisions are tested without a window or a real history. One Plan call stands for one frame: it
 * returns how many commands to record, 0 for none, and Count then tells how many the held picture
 * covers. The policy carries state between calls, so the order of the Plan calls in a test
 * matters. Coverage is static and is checked apart, against areas worked out by hand.
 */
using System.Numerics;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>When the cached picture is taken, kept, taken again, shrunk, grown or dropped (no window needed).</summary>
public sealed class LayerPolicyTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>A full-canvas background, a full-canvas water layer, then six small items.</summary>
    private static DrawList Frame()
    {
        var list = new DrawList();
        Quad(list, 1920, 1080);
        Quad(list, 1920, 1080);
        for (var i = 0; i < 6; i++)
        {
            Quad(list, 100, 100);
        }

        return list;
    }

    private static void Quad(DrawList list, float width, float height)
    {
        // The ref writes into the list's own entry; without it the fields would be set on a copy.
        ref var command = ref list.Add();
        command.Kind = DrawCommandKind.Quad;
        command.Transform = Matrix3x2.Identity;
        command.Rect = new RectF(0, 0, width, height);
        command.Color = Color.White;
    }

    /// <summary>Each step: the unchanged count the history reports; the expected recording and the picture's length after it.</summary>
    public static TheoryData<string, int[], int[], int[]> Runs => new()
    {
        { "first frame draws in full, then the still frame is taken once and kept", [0, 8, 8, 8], [0, 8, 0, 0], [0, 8, 8, 8] },
        { "a layer that steps now and then is taken again at the same length", [0, 5, 5, 1, 5, 5, 1, 5], [0, 5, 0, 5, 0, 0, 5, 0], [0, 5, 5, 5, 5, 5, 5, 5] },
        { "a layer that changes every frame leaves the picture after one try", [0, 5, 1, 1, 1], [0, 5, 5, 1, 0], [0, 5, 5, 1, 1] },
        { "what comes to rest in front joins after two frames", [0, 2, 2, 5, 5, 5], [0, 2, 0, 0, 5, 0], [0, 2, 2, 2, 5, 5] },
        { "a change in the first command drops the picture after one try", [0, 8, 0, 0, 0], [0, 8, 8, 0, 0], [0, 8, 8, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_picture_follows_what_stays_unchanged(string run, int[] unchanged, int[] recorded, int[] held)
    {
        var policy = new LayerPolicy();
        var list = Frame();
        var actualRecorded = new int[unchanged.Length];
        var actualHeld = new int[unchanged.Length];
        for (var frame = 0; frame < unchanged.Length; frame++)
        {
            // Plan must run before Count is read. In the run "what comes to rest in front", the
            // first 5 records nothing and still holds 2, and the second 5 in a row records 5.
            actualRecorded[frame] = policy.Plan(list, unchanged[frame], Width, Height);
            actualHeld[frame] = policy.Count;
        }

        Assert.True(recorded.SequenceEqual(actualRecorded), run + ": recorded " + string.Join(", ", actualRecorded));
        Assert.True(held.SequenceEqual(actualHeld), run + ": held " + string.Join(", ", actualHeld));
    }

    [Fact]
    public void Small_items_alone_are_not_worth_a_copy()
    {
        var policy = new LayerPolicy();
        var list = new DrawList();
        // Forty quads of 100 × 100 add up to 400,000 units, about a fifth of a 1920 × 1080 canvas.
        for (var i = 0; i < 40; i++)
        {
            Quad(list, 100, 100);
        }

        policy.Plan(list, 0, Width, Height);
        Assert.Equal(0, policy.Plan(list, 40, Width, Height));
        Assert.Equal(0, policy.Count);
    }

    [Fact]
    public void A_new_window_size_takes_the_picture_again()
    {
        var policy = new LayerPolicy();
        var list = Frame();
        policy.Plan(list, 0, Width, Height);
        Assert.Equal(8, policy.Plan(list, 8, Width, Height));
        Assert.Equal(0, policy.Plan(list, 8, Width, Height));
        // The unchanged count is still 8, so only the new size can cause this recording.
        Assert.Equal(8, policy.Plan(list, 8, 1920, 1080));
        Assert.Equal(0, policy.Plan(list, 8, 1920, 1080));
    }

    [Fact]
    public void Dropping_forgets_the_picture()
    {
        var policy = new LayerPolicy();
        var list = Frame();
        policy.Plan(list, 8, Width, Height);
        policy.Drop();
        Assert.Equal(0, policy.Count);
        // With the picture still held this call would give 0; after the drop the same count
        // records all 8 again.
        Assert.Equal(8, policy.Plan(list, 8, Width, Height));
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(0, 0f)]
    public void Coverage_counts_the_quads_area_against_the_canvas(int count, float expected)
    {
        var list = Frame();
        // Overlap is counted twice: two full-canvas quads give 2, not 1.
        Assert.Equal(expected, LayerPolicy.Coverage(list.Commands, count, 1920, 1080), 3);
    }

    [Fact]
    public void Coverage_follows_the_transform_and_skips_what_is_invisible()
    {
        var list = new DrawList();
        Quad(list, 960, 1080);
        // The scale makes 1920 × 540, half the canvas, and the rotation leaves that area as it is;
        // measuring the bounding box would give more than 0.5.
        list[0].Transform = Matrix3x2.CreateScale(2f, 0.5f) * Matrix3x2.CreateRotation(0.3f);
        Quad(list, 1920, 1080);
        // Were this transparent quad counted, the result would be 1.5.
        list[1].Color = Color.White with { A = 0f };
        Assert.Equal(0.5f, LayerPolicy.Coverage(list.Commands, 2, 1920, 1080), 3);
    }
}
