/*
 * Checks which node PointerSystem.HitTest finds at a canvas point when images overlap, are hidden,
 * transformed or spread over several roots. Each test builds its scene and asks at once, without
 * running a frame, so the answer has to come from the current state of the nodes. The rule under
 * test is that the image drawn last wins, provided that it is active, enabled and willing to
 * catch.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.UI;

public class HitTestTests
{
    // Two overlapping siblings on the canvas: "back" covers x 100..300, "front" (later, on top) x 200..400, both y 100..300.
    [Theory]
    [InlineData("plain", 250, 200, "front")]
    [InlineData("plain", 150, 200, "back")]
    [InlineData("plain", 350, 200, "front")]
    [InlineData("plain", 500, 200, null)]
    [InlineData("plain", 300, 300, "front")] // edges count as inside
    [InlineData("front inactive", 250, 200, "back")]
    [InlineData("front not catching", 250, 200, "back")]
    [InlineData("front image disabled", 250, 200, "back")]
    [InlineData("front under a group at alpha 0", 250, 200, "front")]
    [InlineData("front under a group that does not block", 250, 200, "back")]
    [InlineData("back moved last", 250, 200, "back")]
    [InlineData("front scaled to zero", 250, 200, "back")]
    [InlineData("child over front", 250, 200, "child")]
    [InlineData("child over front", 390, 200, "front")]
    [InlineData("child of a non-catching front", 250, 200, "child")]
    [InlineData("child of an inactive front", 250, 200, "back")]
    public void Topmost_catching_image_wins(string scenario, float x, float y, string? expected)
    {
        // The host has to exist before the canvas, and the scenario's change is applied to the
        // finished pair of images.
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        var back = UIFixture.ImageBox("back", canvas, 100, 100, 200, 200);
        var front = UIFixture.ImageBox("front", canvas, 200, 100, 200, 200);
        switch (scenario)
        {
            case "front inactive":
                front.Node.SetActive(false);
                break;
            case "front not catching":
                front.RaycastTarget = false;
                break;
            case "front image disabled":
                front.Enabled = false;
                break;
            case "front under a group at alpha 0":
                // An invisible front still catches: alpha decides what is drawn, while
                // BlocksRaycasts decides what is hit.
                front.Node.AddComponent<CanvasGroup>().Alpha = 0;
                break;
            case "front under a group that does not block":
                front.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "back moved last":
                back.Node.SetAsLastSibling();
                break;
            case "front scaled to zero":
                // A zero scale leaves the image no area, so the point goes through to the back.
                front.Node.LocalScale = Vector3.Zero;
                break;
            case "child over front":
                // Placed at (25, 50) inside front, the child covers x 225..325 and y 150..250. The
                // point at x = 250 is on it, while 390 is on front alone.
                UIFixture.ImageBox("child", front.Node, 25, 50, 100, 100);
                break;
            case "child of a non-catching front":
                // The flag belongs to this one image, so the child below it still catches, unlike
                // under an inactive node.
                front.RaycastTarget = false;
                UIFixture.ImageBox("child", front.Node, 25, 50, 100, 100);
                break;
            case "child of an inactive front":
                UIFixture.ImageBox("child", front.Node, 25, 50, 100, 100);
                // Inactivity covers the whole subtree, so the child is out as well and the back is
                // hit.
                front.Node.SetActive(false);
                break;
        }

        // A miss returns null, which the null-conditional carries into the comparison with the
        // expected null.
        Assert.Equal(expected, PointerSystem.HitTest(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Hit_test_follows_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        var bar = UIFixture.ImageBox("bar", canvas, 0, 0, 200, 20);
        // With the pivot in the middle, rotation and scale work around (500, 500) and not around a
        // corner.
        bar.Node.Rect!.Pivot = new Vector2(0.5f, 0.5f);
        bar.Node.Rect.AnchoredPosition = new Vector2(500, 500);
        bar.Node.LocalRotation = 90; // now 20 wide, 200 high around (500, 500)
        bar.Node.LocalScale = new Vector3(1, 2, 1); // 40 wide

        // The turned bar reaches from y 400 to 600, so 590 is inside and 610 below is not.
        Assert.Equal("bar", PointerSystem.HitTest(new Vector2(500, 590))?.Name);
        // The scale widens the half width from 10 to 20, so x = 515 is hit because of it.
        Assert.Equal("bar", PointerSystem.HitTest(new Vector2(515, 500))?.Name);
        // Would be a hit on the bar before its rotation.
        Assert.Null(PointerSystem.HitTest(new Vector2(590, 500)));
        Assert.Null(PointerSystem.HitTest(new Vector2(500, 610)));
    }

    [Fact]
    public void Later_roots_are_above_earlier_ones()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        UIFixture.ImageBox("under", canvas, 0, 0, 500, 500);
        // A second root made later covers just x and y 0..100, so the point at 150 falls through
        // to the first canvas.
        var overlay = Canvas.Create().Node;
        overlay.Name = "Overlay";
        UIFixture.ImageBox("over", overlay, 0, 0, 100, 100);

        Assert.Equal("over", PointerSystem.HitTest(new Vector2(50, 50))?.Name);
        Assert.Equal("under", PointerSystem.HitTest(new Vector2(150, 50))?.Name);
    }
}
