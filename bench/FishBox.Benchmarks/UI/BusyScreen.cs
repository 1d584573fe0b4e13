/*
 * Builds a fixed tree of nodes under one canvas: a view layer, a pop layer, a UI layer and a line.
 * The constructor does all the building through Layer, Panel and Text, which create a node under a
 * given parent, and keeps the coins in a list. MoveCoins then changes just those coins, as a pure
 * function of the frame number, so equal frame numbers give equal pictures. DrawListBenchmarks
 * creates its host before the screen and steps it afterwards.
 */
using System.Numerics;
using FishBox.Engine;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Benchmarks.UI;

/// <summary>
/// A stand-in for the game's busiest screen: the game view with the fish box, the settlement pop over its
/// mask, the top bar, and 36 coins in flight (about 150 nodes in all).
/// </summary>
internal sealed class BusyScreen
{
    private readonly List<Node> _coins = [];

    public BusyScreen()
    {
        var sprite = new Sprite { Path = "Sprites/panel", Texture = new Texture { Width = 64, Height = 64 }, Border = new Vector4(16, 16, 16, 16) };
        var coin = new Sprite { Path = "Sprites/coin", Texture = new Texture { Width = 64, Height = 64 } };
        var canvas = Canvas.Create().Node;

        var viewLayer = Layer(canvas, "ViewLayer");
        var view = Panel(viewLayer, "GameView", sprite, 0, 0, 1920, 1080);
        view.AddComponent<CanvasGroup>();
        for (var i = 0; i < 25; i++)
        {
            // Thirteen to a row, 140 apart: number 12 sits at x 1740, and number 13 starts the
            // second row at x 60, y 760.
            var deco = Panel(view, "deco" + i, sprite, 60 + (i % 13) * 140, 60 + (i / 13) * 700, 120, 120);
            Text(deco, "caption" + i, "Fish " + i);
            // Each shine gets a material object of its own, 25 in all, rather than sharing one.
            Panel(deco, "shine" + i, coin, 10, 10, 40, 40).GetComponent<Image>()!.Material = new Material(Shaders.UiClipSweep);
        }
        var box = Panel(view, "FishBox", sprite, 700, 300, 520, 420);
        for (var i = 0; i < 10; i++)
            Panel(box, "slat" + i, sprite, 10, 10 + i * 40, 500, 30);
        // The negative y makes the button stick out 60 units below the box, with the upper 20 of
        // its 80 inside it.
        var open = Panel(box, "openBtn", sprite, 160, -60, 200, 80);
        Text(open, "label", "Open");

        var popLayer = Layer(canvas, "PopLayer");
        // The mask has no sprite. It is an Image tinted black, and its canvas group sets the alpha
        // to 0.8.
        var mask = Panel(popLayer, "PopMask", null, 0, 0, 1920, 1080);
        mask.AddComponent<CanvasGroup>().Alpha = 0.8f;
        mask.GetComponent<Image>()!.Color = Color.Black;
        var pop = Panel(popLayer, "SettlementPop", sprite, 460, 190, 1000, 700);
        pop.AddComponent<CanvasGroup>();
        Text(pop, "title", "Reward");
        Text(pop, "amount", "×4200");
        Panel(pop, "sunburst", coin, 300, 250, 400, 400).LocalRotation = 15;
        var close = Panel(pop, "closeBtn", sprite, 400, 40, 200, 80);
        Text(close, "label", "Close");
        // This node gets a rect but no Image or Label, so it adds to the tree without adding a
        // picture.
        new Node("coinAnchor", pop).EnsureRect();

        var uiLayer = Layer(canvas, "UILayer");
        var bar = Panel(uiLayer, "MenuUI", sprite, 0, 960, 1920, 120);
        for (var i = 0; i < 3; i++)
        {
            var button = Panel(bar, "btn" + i, sprite, 1500 + i * 130, 10, 110, 100);
            Panel(button, "icon", coin, 15, 15, 80, 70);
        }
        var counter = Panel(bar, "goldCounter", sprite, 40, 20, 360, 80);
        Panel(counter, "goldIcon", coin, 10, 10, 60, 60);
        Text(counter, "goldText", "5000");
        Text(counter, "diff", "+4200");
        var flight = Layer(uiLayer, "CoinFlight");
        // The coins all start stacked on one spot, and the first MoveCoins call spreads them out.
        for (var i = 0; i < 36; i++)
            _coins.Add(Panel(flight, "Gold", coin, 960, 540, 60, 60));

        var line = new Node("Line", canvas).AddComponent<LineRenderer>();
        line.PositionCount = 202;
        for (var i = 0; i < 202; i++)
            line.SetPosition(i, new Vector3(i * 5, i * 3, 0));

        // Counted last, because nodes added after this would be missing from the number. The tree
        // built above comes to 150, canvas included.
        NodeCount = Count(canvas);
    }

    public int NodeCount { get; }

    /// <summary>Moves every coin along its own circle, as tweens would each frame.</summary>
    public void MoveCoins(int frame)
    {
        for (var i = 0; i < _coins.Count; i++)
        {
            // The coins share one ellipse with radii 300 and 200, each 10 frames (0.5 rad) ahead
            // of the one before. A lap takes 2π / 0.05, about 126 frames, and the scale swings
            // between 0.6 and 1.
            var angle = (frame + i * 10) * 0.05f;
            _coins[i].LocalPosition = new Vector3(960 + 300 * MathF.Cos(angle), 540 + 200 * MathF.Sin(angle), 0);
            _coins[i].LocalScale = new Vector3(0.8f + 0.2f * MathF.Sin(angle), 0.8f + 0.2f * MathF.Sin(angle), 1);
        }
    }

    private static Node Layer(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.EnsureRect().Stretch();
        return node;
    }

    private static Node Panel(Node parent, string name, Sprite? sprite, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        var r = node.EnsureRect();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.SizeDelta = new Vector2(w, h);
        // Callers pass the lower left corner, while the anchored position is that of the centre,
        // hence the half sizes. The open button at (160, -60), sized 200 by 80, gets (260, -20).
        r.AnchoredPosition = new Vector2(x + w / 2, y + h / 2);
        node.AddComponent<Image>().Sprite = sprite;
        return node;
    }

    private static void Text(Node parent, string name, string text)
    {
        var node = new Node(name, parent);
        node.EnsureRect().Stretch();
        node.AddComponent<Label>().Text = text;
    }

    private static int Count(Node node)
    {
        // Starts at one for the node itself, so a leaf gives 1 and a parent gives 1 plus the
        // totals of its children.
        var n = 1;
        for (var i = 0; i < node.ChildCount; i++)
            n += Count(node.GetChild(i));
        return n;
    }
}
