/*
 * Checks how a UiLayer counts, orders and walks the views among a node's children, with and
 * without a mask. Each row builds children v0, v1 and so on, wraps their node in a layer and
 * compares count, top and mask.
 */
using FishBox.Engine.Scene;
using FishBox.UI;

namespace FishBox.Tests.UI;

public class UiLayerTests
{
    [Theory]
    // masked, children, count, top
    [InlineData(true, 0, 0, null)]
    [InlineData(true, 1, 0, null)]
    [InlineData(true, 2, 1, "v1")]
    [InlineData(true, 3, 2, "v2")]
    [InlineData(false, 0, 0, null)]
    [InlineData(false, 1, 1, "v0")]
    [InlineData(false, 3, 3, "v2")]
    public void A_mask_is_never_a_view_and_the_last_child_is_the_top(bool masked, int children, int count, string? top)
    {
        using var game = new GameTestHost();
        var node = new Node("Layer");
        for (var i = 0; i < children; i++)
            new Node("v" + i).SetParent(node, false);

        var layer = new UiLayer(node, masked);

        Assert.Equal(count, layer.Count);
        Assert.Equal(top, layer.Top?.Name);
        Assert.Equal(masked && children > 0 ? "v0" : null, layer.Mask?.Name);
        var walked = new List<string>();
        // With a mask and three children the walk gives v2, then v1. With no views TopIndex must
        // lie below BottomIndex, or a name is walked.
        for (var i = layer.TopIndex; i >= layer.BottomIndex; i--)
            walked.Add(layer.ViewAt(i).Name);
        Assert.Equal(count, walked.Count);
        if (top is not null)
        {
            Assert.Equal(top, walked[0]);
            Assert.True(layer.IsTop(layer.Top!));
            Assert.Equal(count > 1, !layer.IsTop(layer.ViewAt(layer.BottomIndex)));
        }
    }
}
