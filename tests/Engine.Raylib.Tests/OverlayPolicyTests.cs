/*
 * Plays frames of a small scene through a real DrawListHistory and checks which run of commands
 * OverlayPolicy keeps. Frame moves the sunburst and the coin, applies a test's own change,
 * advances the history and only then asks the policy, which reads the history to see what stood
 * still. List, history and policy are fields shared by the helpers; xUnit makes a new instance for
 * each test, so each starts from the first frame.
 */
using System.Numerics;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Which run past the background is kept as a transparent picture, and when it is taken again or given up (no window needed).</summary>
public sealed class OverlayPolicyTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // 0 background, 1 turning sunburst, 2 pop mask, 3 pop panel, 4 flying coin.
    private readonly DrawList _list = new() { CanvasWidth = 1920, CanvasHeight = 1080 };
    private readonly DrawListHistory _history = new();
    private readonly OverlayPolicy _policy = new();
    private int _frame;

    public OverlayPolicyTests()
    {
        // The order of these calls sets the indices that the tests use.
        Quad(1920, 1080, new Color(0f, 0f, 0f, 0.8f));
        Quad(1100, 1100, Color.White);
        Quad(1920, 1080, new Color(0f, 0f, 0f, 0.8f));
        Quad(800, 600, Color.White);
        Quad(100, 100, Color.White);
    }

    /// <summary>A frame: the sunburst turns and the coin flies; <paramref name="change"/> runs first. Returns whether the run is recorded.</summary>
    private bool Frame(Action? change = null, int first = 1)
    {
        _frame++;
        _list[1].Transform = Matrix3x2.CreateRotation(_frame * 0.1f);
        _list[4].Transform = Matrix3x2.CreateTranslation(_frame, 0);
        // The change must come before Advance, or the history would not see it until the next
        // frame.
        change?.Invoke();
        _history.Advance(_list);
        return _policy.Plan(_list, _history, first, Width, Height);
    }

    private void Quad(float width, float height, Color colour)
    {
        ref var command = ref _list.Add();
        command.Kind = DrawCommandKind.Quad;
        command.Transform = Matrix3x2.Identity;
        command.Rect = new RectF(0, 0, width, height);
        command.Color = colour;
    }

    [Fact]
    public void A_pop_that_holds_still_over_a_moving_view_is_taken_after_two_frames_and_kept()
    {
        Assert.False(Frame());
        Assert.False(Frame());
        Assert.True(Frame());
        // End is exclusive: the run is the mask and the panel, commands 2 and 3.
        Assert.Equal((2, 4), (_policy.Start, _policy.End));
        Assert.False(Frame());
        Assert.False(Frame());
        Assert.True(_policy.Holds);
    }

    [Fact]
    public void A_change_in_the_run_takes_it_again_once_and_a_second_one_gives_it_up()
    {
        Frame();
        Frame();
        Frame();
        Assert.True(Frame(() => _list[3].Color = new Color(1f, 1f, 1f, 0.9f)));
        Assert.False(Frame());
        Assert.True(Frame(() => _list[3].Color = new Color(1f, 1f, 1f, 0.8f)));
        // This change follows the last one without a still frame between them, so the run is given
        // up instead of recorded again.
        Assert.False(Frame(() => _list[3].Color = new Color(1f, 1f, 1f, 0.7f)));
        Assert.False(_policy.Holds);
        Assert.False(Frame());
        Assert.True(Frame());
        Assert.Equal((2, 4), (_policy.Start, _policy.End));
    }

    [Fact]
    public void A_run_that_covers_less_than_the_window_once_is_not_worth_a_blended_copy()
    {
        // Without the mask only the panel is left, 800 × 600, under a quarter of the canvas.
        _list[2].Color = Color.White with { A = 0f };
        for (var i = 0; i < 5; i++)
        {
            Assert.False(Frame());
        }

        Assert.False(_policy.Holds);
    }

    [Fact]
    public void The_run_starts_after_the_cached_background_and_a_new_window_size_drops_it()
    {
        for (var i = 0; i < 4; i++)
        {
            // Starting at 3 leaves the mask out, so what remains is again too small to keep.
            Frame(first: 3);
        }

        Assert.False(_policy.Holds);
        Frame();
        Frame();
        Assert.True(_policy.Holds);
        // The history has not advanced, so only the new size can make the policy let go; it does
        // not record again in the same call.
        Assert.False(_policy.Plan(_list, _history, 1, 1920, 1080));
        Assert.False(_policy.Holds);
    }
}
