/*
 * Runs the engine's host over the real raylib backend and checks that a canvas with a sprite and a
 * label reaches the screen. The test builds the node tree, runs three frames, then saves a
 * screenshot and samples it. Positions are canvas units of 1920 × 1080 measured from the centre
 * with y upwards, and 720 / 1080 turns them into window pixels.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>The engine's own frame loop on the window: a canvas with an image and a label, as a screen would have.</summary>
[Collection(WindowCollection.Name)]
public sealed class EngineFrameTests(WindowFixture window)
{
    [WindowFact]
    public void AFrameOfTheEngineShowsItsCanvas()
    {
        var backend = window.Backend;
        // Clears state shared by the whole process before the host is built, and again in the
        // finally block, so that nodes do not carry over between tests.
        ProcessState.Reset();
        var host = new EngineHost(backend);
        try
        {
            var canvas = Canvas.Create();
            var button = new Node("Button", canvas.Node);
            button.EnsureRect().SizeDelta = new Vector2(480, 240);
            button.EnsureRect().AnchoredPosition = new Vector2(-400, 0);
            button.AddComponent<Image>().Sprite = new Sprite
            {
                Texture = backend.CreateTexture("Sprites/btn_primary", File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Sprites/btn_primary.png"))),
                Border = new Vector4(56, 62, 56, 50),
                PixelsPerUnit = 2,
            };

            var gold = new Node("Gold", canvas.Node);
            gold.EnsureRect().SizeDelta = new Vector2(600, 160);
            gold.EnsureRect().AnchoredPosition = new Vector2(300, 300);
            var label = gold.AddComponent<Label>();
            label.Font = backend.CreateFont("Fonts/Quicksand-Bold", File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf")));
            label.FontSize = 96;
            label.Text = "×9900";

            for (var i = 0; i < 3; i++)
            {
                host.RunFrame();
            }

            using var folder = new TempFolder();
            var path = folder.File("engine-frame.png");
            backend.SaveScreenshot(path);
            var shot = Raylib_cs.Raylib.LoadImage(path);
            try
            {
                // Canvas centre (960, 540) maps to the window centre; the button sits 400 units left of it.
                var buttonCentre = Raylib_cs.Raylib.GetImageColor(shot, (int)((960 - 400) * 720f / 1080), 360);
                Assert.True(buttonCentre.R > 150 && buttonCentre.B < 120, $"the button's orange shows at its place, not ({buttonCentre.R}, {buttonCentre.G}, {buttonCentre.B})");
                // The window centre must stay empty: the button ends at canvas x 560 + 240 = 800,
                // which is pixel 533.
                AssertBlack(Raylib_cs.Raylib.GetImageColor(shot, 640, 360));

                // The label's centre is canvas (960 + 300, 540 - 300) = (1260, 240), or pixel
                // (840, 160), and its 600 × 160 box covers x 640 to 1040 and y 107 to 213. The
                // scan takes every second pixel around there, 180 × 45 = 8100 samples, of which
                // over 300 must be bright.
                var bright = 0;
                for (var x = 740; x < 1100; x += 2)
                {
                    for (var y = 110; y < 200; y += 2)
                    {
                        bright += Raylib_cs.Raylib.GetImageColor(shot, x, y).R > 200 ? 1 : 0;
                    }
                }

                Assert.True(bright > 300, "the label shows above right of the centre");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            // The window belongs to the fixture: the host is left undisposed.
            ProcessState.Reset();
        }
    }

    private static void AssertBlack(Raylib_cs.Color colour) =>
        Assert.True(colour.R < 10 && colour.G < 10 && colour.B < 10, $"expected the background, got ({colour.R}, {colour.G}, {colour.B})");
}
