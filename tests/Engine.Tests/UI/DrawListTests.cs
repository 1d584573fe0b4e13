/*
 * Builds small node trees, steps a headless host and inspects the draw commands that come out. The
 * tests cover draw order, which nodes are left out, how group alphas multiply into colours, and
 * what quads, labels and lines carry. Order tests turn each command into a short string through
 * Describe and compare whole lists; the others read single commands by index, which relies on
 * creation order being draw order. Two label tests look mainly at the text run's version counter,
 * which tells whether a text has changed.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// The default border is zero, which makes a sprite that cannot be sliced.
    /// </summary>
    private static Sprite MakeSprite(int w, int h, Vector4 border = default) =>
        new() { Texture = new Texture { Width = w, Height = h }, Border = border };

    private static string Describe(in DrawCommand c) => c.Kind switch
    {
        DrawCommandKind.Quad => "quad " + (c.Sprite?.Path ?? "-"),
        DrawCommandKind.Text => "text " + c.Text!.Text,
        _ => "line " + c.Line!.Count,
    };

    private static List<string> Frame(HeadlessHost host)
    {
        // The list is read after a step, so changes made by a test beforehand are included.
        host.Step();
        var result = new List<string>();
        foreach (var c in host.Host.DrawList.Commands)
            result.Add(Describe(c));
        return result;
    }

    private static Image Img(Node parent, string name, string sprite)
    {
        var image = UIFixture.ImageBox(name, parent, 0, 0, 100, 100);
        image.Sprite = new Sprite { Path = sprite, Texture = new Texture { Width = 10, Height = 10 } };
        return image;
    }

    [Fact]
    public void Nodes_draw_before_their_children_and_later_siblings_on_top()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        var view = Img(canvas, "view", "bg").Node;
        Img(view, "panel", "panel");
        var label = UIFixture.Box("title", view, 0, 0, 100, 40).AddComponent<Label>();
        label.Text = "Hello";
        var pop = Img(canvas, "pop", "pop").Node;
        Img(pop, "close", "close");
        var hidden = Img(canvas, "hidden", "hidden");
        // Two ways to be left out: here the whole node is inactive, below just the image component
        // is disabled. Neither may leave a command.
        hidden.Node.SetActive(false);
        var off = Img(canvas, "off", "off");
        off.Enabled = false;
        // Has no canvas above it, and its line comes after the canvas commands, also when siblings
        // are reordered below.
        var world = new Node("lines");
        var line = world.AddComponent<LineRenderer>();
        line.PositionCount = 3;

        Assert.Equal(["quad bg", "quad panel", "text Hello", "quad pop", "quad close", "line 3"], Frame(host));

        // Moving the view takes its panel and title along, so the whole subtree is now drawn after
        // the pop and its button.
        view.SetAsLastSibling();
        Assert.Equal(["quad pop", "quad close", "quad bg", "quad panel", "text Hello", "line 3"], Frame(host));
    }

    [Fact]
    public void What_is_destroyed_this_frame_is_not_drawn()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        var view = Img(canvas, "view", "view").Node;
        Img(view, "child", "child");
        var keep = Img(canvas, "keep", "keep");
        Img(canvas, "imageOnly", "imageOnly");
        Assert.Equal(["quad view", "quad child", "quad keep", "quad imageOnly"], Frame(host));

        // Detaching first makes the view a root of its own; it must still be skipped, along with
        // its child.
        view.SetParent(null);
        EngineObject.Destroy(view);
        // Destroys the image alone while its node stays in the tree, so the check has to work for
        // components as well as nodes.
        EngineObject.Destroy(canvas.FindChild("imageOnly")!.GetComponent<Image>());

        // The first frame is the one in which the destruction happens, the second shows that
        // nothing comes back.
        Assert.Equal(["quad keep"], Frame(host));
        Assert.Equal(["quad keep"], Frame(host));
    }

    [Fact]
    public void Mask_at_alpha_0_8_is_drawn_under_the_pop()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        // The layer has no image, so it adds no command, but its group fades everything below it.
        var layer = UIFixture.Box("PopLayer", canvas, 0, 0, 1920, 1080);
        var mask = UIFixture.ImageBox("mask", layer, 0, 0, 1920, 1080);
        mask.Color = Color.Black;
        mask.Node.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var pop = UIFixture.ImageBox("pop", layer, 500, 300, 900, 500);
        pop.Color = new Color(1, 1, 1, 0.5f);
        var popGroup = pop.Node.AddComponent<CanvasGroup>();
        popGroup.Alpha = 0.5f;
        var layerGroup = layer.AddComponent<CanvasGroup>();
        layerGroup.Alpha = 0.5f;
        var text = UIFixture.Box("amount", pop.Node, 0, 0, 100, 50).AddComponent<Label>();
        text.Text = "×100";
        text.Color = new Color(1, 0, 0, 1);

        host.Step();
        var cmds = host.Host.DrawList.Commands.ToArray();

        Assert.Equal(3, cmds.Length);
        // Alphas multiply down the tree: mask 0.8 * layer 0.5 = 0.4, with the black left as it is.
        Assert.Equal(Color.Black with { A = 0.8f * 0.5f }, cmds[0].Color);
        // Three factors: the image's own 0.5, the pop group's 0.5 and the layer group's 0.5 give
        // 0.125.
        Assert.Equal(new Color(1, 1, 1, 0.5f * 0.5f * 0.5f), cmds[1].Color);
        // The label's own alpha is 1, so the two groups above it give 0.25. The pop image's colour
        // alpha does not pass to its child.
        Assert.Equal(new Color(1, 0, 0, 0.25f), cmds[2].Color);
        Assert.Equal("×100", cmds[2].Text!.Text);
    }

    [Fact]
    public void A_group_at_alpha_0_hides_everything_below_it_and_nothing_beside_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        var faded = Img(canvas, "faded", "faded");
        Img(faded.Node, "child", "child");
        // Alpha 0 removes the commands of the node and its child altogether; they are not sent as
        // transparent quads.
        faded.Node.AddComponent<CanvasGroup>().Alpha = 0;
        Img(canvas, "beside", "beside");

        Assert.Equal(["quad beside"], Frame(host));
    }

    [Fact]
    public void Quad_carries_the_local_to_canvas_transform_and_local_rectangle()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        var parent = UIFixture.Box("parent", canvas, 300, 200, 400, 400);
        // Uneven scale with rotation on both levels shears the image, so a transform that carried
        // just position, angle and size would fail here.
        parent.LocalScale = new Vector3(1.5f, 0.5f, 1);
        parent.LocalRotation = 30;
        var image = UIFixture.ImageBox("image", parent, 50, 60, 80, 40);
        image.Node.Rect!.Pivot = new Vector2(0.5f, 0.5f);
        image.Node.LocalRotation = -10;

        host.Step();
        var cmd = host.Host.DrawList.Commands[0];

        var m = image.Node.LocalToWorld;
        // Takes the x and y columns of rows 1, 2 and 4 of the world matrix; row 4 holds the
        // translation.
        var expected = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        // Index i walks three rows of two: i = 5 gives row 2, column 1, the y translation.
        for (var i = 0; i < 6; i++)
            Assert.Equal(expected[i / 2, i % 2], cmd.Transform[i / 2, i % 2], 3);
        // The rectangle stays in local units, since the transform already does the placing; a
        // world rectangle would be moved twice.
        Assert.Equal(image.Node.Rect.LocalRect, cmd.Rect);
        Assert.Equal(Color.White, cmd.Color);
        Assert.Null(cmd.Material);
    }

    [Fact]
    public void Sliced_only_with_borders_and_preserve_aspect_centres_the_sprite()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        var plain = UIFixture.ImageBox("plain", canvas, 0, 0, 200, 100);
        plain.Sprite = MakeSprite(10, 10);
        var bordered = UIFixture.ImageBox("bordered", canvas, 0, 0, 200, 100);
        bordered.Sprite = MakeSprite(30, 30, new Vector4(10, 10, 10, 10));
        var unsliced = UIFixture.ImageBox("unsliced", canvas, 0, 0, 200, 100);
        unsliced.Sprite = bordered.Sprite;
        // Slicing takes both a border and the flag: the first image lacks the border, this one the
        // flag.
        unsliced.Sliced = false;
        var aspect = UIFixture.ImageBox("aspect", canvas, 0, 0, 200, 100);
        aspect.Sprite = MakeSprite(50, 100);
        aspect.PreserveAspect = true;
        var wide = UIFixture.ImageBox("wide", canvas, 0, 0, 200, 100);
        wide.Sprite = MakeSprite(400, 100);
        wide.PreserveAspect = true;

        host.Step();
        var cmds = host.Host.DrawList.Commands;

        Assert.False(cmds[0].Sliced);
        Assert.True(cmds[1].Sliced);
        Assert.False(cmds[2].Sliced);
        // The 50x100 sprite fits the 200x100 box at scale 1, leaving (200 - 50) / 2 = 75 on each
        // side.
        Assert.Equal(new RectF(75, 0, 50, 100), cmds[3].Rect);
        // The 400x100 sprite is halved to 200x50, leaving (100 - 50) / 2 = 25 above and below.
        Assert.Equal(new RectF(0, 25, 200, 50), cmds[4].Rect);
    }

    [Fact]
    public void Materials_are_shared_by_reference()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        var sweep = new Material(Shaders.UiClipSweep);
        var a = UIFixture.ImageBox("a", canvas, 0, 0, 10, 10);
        var b = UIFixture.ImageBox("b", canvas, 0, 0, 10, 10);
        a.Material = sweep;
        b.Material = sweep;

        // Written through image a and read below from b's command, so neither image may work on a
        // private copy of the material.
        a.MaterialForRendering.SetFloat("_Clip", 0.25f);
        host.Step();

        Assert.Same(sweep, host.Host.DrawList.Commands[1].Material);
        Assert.Equal(0.25f, host.Host.DrawList.Commands[1].Material!.GetFloat("_Clip"));
        // An image with no material of its own falls back to the one shared default object.
        Assert.Same(Image.DefaultMaterial, UIFixture.ImageBox("c", canvas, 0, 0, 1, 1).MaterialForRendering);
        Assert.Equal(Shaders.UiDefault, Image.DefaultMaterial.ShaderName);
    }

    [Fact]
    public void Label_reuses_its_run_and_bumps_the_version_only_on_change()
    {
        using var host = new HeadlessHost();
        var label = UIFixture.Box("l", Canvas.Create().Node, 0, 0, 100, 40).AddComponent<Label>();
        var run = label.Run;
        label.Text = "5000";
        var v = run.Version;

        // Setting values equal to the current ones must not raise the version, or still text would
        // look changed.
        label.Text = "5000";
        label.FontSize = label.FontSize;
        label.Alignment = label.Alignment;
        Assert.Equal(v, run.Version);

        // Null is stored as the empty string, and going from "5000" to that counts as one change.
        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.Equal(v + 1, run.Version);

        label.FontSize = 48;
        label.Wrap = true;
        label.Outline = 2;
        // One step for each of the three setters, on top of the one for the text.
        Assert.Equal(v + 4, run.Version);

        host.Step();
        host.Step();
        // The command refers to the label's own run, and drawing it twice leaves the version
        // alone.
        Assert.Same(run, host.Host.DrawList.Commands[0].Text);
        Assert.Equal(v + 4, run.Version);
    }

    [Fact]
    public void Label_text_set_from_characters_reads_back_as_a_string_and_compares_with_string_texts()
    {
        using var host = new HeadlessHost();
        var label = UIFixture.Box("l", Canvas.Create().Node, 0, 0, 100, 40).AddComponent<Label>();
        var run = label.Run;
        label.Text = "5000";
        var v = run.Version;

        // The characters are compared with the stored string, so equal content counts as no
        // change.
        label.SetText("5000".AsSpan());
        Assert.Equal(v, run.Version);

        label.SetText("123456".AsSpan());
        Assert.Equal(v + 1, run.Version);
        Assert.Equal("123456", run.Chars.ToString());
        Assert.Equal("123456", label.Text);
        // Two reads return the same object, so the string built from the characters is kept and
        // not made anew on each read.
        Assert.Same(label.Text, label.Text);

        // The comparison also works the other way: a string against text that was set from
        // characters.
        label.Text = "123456";
        Assert.Equal(v + 1, run.Version);
        label.SetText("7".AsSpan());
        Assert.Equal("7", label.Text);
        label.Text = "";
        Assert.Equal(0, run.Chars.Length);
        // Three real changes since v: "123456", "7" and the empty text.
        Assert.Equal(v + 3, run.Version);
    }

    [Fact]
    public void Line_carries_its_world_points_widths_and_faded_colour()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create().Node;
        // The node sits at (500, 500), but the points below come out as they were set: they are
        // world points, not local ones.
        var holder = UIFixture.Box("holder", canvas, 500, 500, 10, 10);
        holder.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var line = holder.AddComponent<LineRenderer>();
        line.Material = new Material(Shaders.SpritesDefault);
        line.StartWidth = 5;
        line.EndWidth = 2;
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1, 2, 0));
        line.SetPosition(1, new Vector3(300, 400, 0));
        // Growing the count keeps the points already set and adds a new one at zero.
        line.PositionCount = 3;

        host.Step();
        var cmd = host.Host.DrawList.Commands[0];

        Assert.Equal(DrawCommandKind.Line, cmd.Kind);
        Assert.Equal(3, cmd.Line!.Count);
        Assert.Equal(new Vector3(300, 400, 0), cmd.Line.Positions[1]);
        Assert.Equal(Vector3.Zero, cmd.Line.Positions[2]);
        Assert.Equal(5, cmd.Line.StartWidth);
        Assert.Equal(0.5f, cmd.Color.A);
        Assert.Same(line.Material, cmd.Material);
        // With three points the last valid index is 2, so 3 throws and the line does not grow by
        // itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));

        // A line without points sends no command, so the list is empty.
        line.PositionCount = 0;
        host.Step();
        Assert.Equal(0, host.Host.DrawList.Count);
    }
}
