/*
 * Checks how a world position set on a child is turned into a local one when the parent's scale is
 * zero or very small. The conversion has to undo the parent's scale, which has no inverse at zero,
 * so there the local position must stay as it was.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tests.Scene;

public class CollapsedParentTests
{
    [Fact]
    public void A_world_position_set_under_a_parent_scaled_to_nothing_leaves_the_child_where_it_was()
    {
        using var host = new HeadlessHost();
        var parent = new Node("view") { LocalPosition = new Vector3(500, 300, 0) };
        var child = new Node("text", parent) { LocalPosition = new Vector3(40, 160, 0) };
        parent.LocalScale = Vector3.Zero;

        child.Position = new Vector3(400, child.Position.Y, 0);

        Assert.Equal(new Vector3(40, 160, 0), child.LocalPosition);
        parent.LocalScale = Vector3.One;
        // Restoring the scale shows that the child kept its place: 500 + 40 = 540 and 300 + 160 =
        // 460.
        Assert.Equal(new Vector3(540, 460, 0), child.Position);
    }

    [Fact]
    public void Under_a_small_scale_a_world_position_still_lands_exactly_enough()
    {
        using var host = new HeadlessHost();
        var parent = new Node("view") { LocalPosition = new Vector3(500, 300, 0), LocalScale = new Vector3(0.01f, 0.01f, 1) };
        var child = new Node("text", parent);

        child.Position = new Vector3(501, 302, 0);

        // (501 - 500) / 0.01 = 100 and (302 - 300) / 0.01 = 200. Two decimals are compared because
        // 0.01 has no exact float value.
        Assert.Equal(100f, child.LocalPosition.X, 2);
        Assert.Equal(200f, child.LocalPosition.Y, 2);
    }
}
