/*
 * Draws the same text twice in one frame, 300 pixels apart: above with eight offset copies under
 * it, below with the outline program under it. The frame is saved as a PNG, loaded again, and the
 * two areas are compared pixel by pixel. The upper drawing is the reference, so its outline is
 * also checked to be there.
 */
using System.Numerics;
using FishBox.Engine.Raylib.Capture;
using FishBox.Engine.Raylib.Shading;
using FishBox.Engine.Raylib.Text;

namespace FishBox.Engine.Raylib.Tests;

using Color = Raylib_cs.Color;

/// <summary>Text over its outline from the outline program looks like the text over eight offset copies of itself in the outline colour.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextOutlineTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// Unit vectors, so that each copy lies equally far out. 0.7071 is about 1/√2: an outline of 6
    /// moves a diagonal copy by about 4.24 along each axis.
    /// </summary>
    private static readonly Vector2[] Directions =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly TempFolder _folder = new("outline");

    // Size and outline in local units as the game's labels use them (the widest outline is the settlement's gold).
    [WindowTheory]
    [InlineData(54, 3, 255)]
    [InlineData(112, 6, 255)]
    [InlineData(40, 2, 128)]
    public void TheOutlineProgramLooksLikeEightCopiesUnderTheText(float size, float outline, byte alpha)
    {
        // The window comes first, because compiling shaders and uploading glyphs need its graphics
        // context.
        window.EnsureOpen();
        using var shaders = ShaderLibrary.CompileAll();
        using var font = GlyphFont.Load(
            File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf")),
            GlyphFont.CodepointsOf("Settings ×5000 Wg"), "Quicksand-Bold");
        var layout = new TextLayout();
        layout.Set(font, "Settings ×5000 Wg", size, 0);
        var fill = new Color((byte)255, (byte)255, (byte)255, alpha);
        var edge = new Color((byte)90, (byte)46, (byte)10, alpha);
        var background = new Color((byte)240, (byte)120, (byte)50, (byte)255);
        var stacked = Matrix3x2.CreateTranslation(40, 60);
        var batched = Matrix3x2.CreateTranslation(40, 360);
        var path = Path.Combine(_folder.Path, "outline.png");

        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(background);
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        // All copies go down before the fill, which then covers their inner parts. At alpha 128
        // overlapping copies build up, and the program has to match that sum, not a single layer.
        foreach (var direction in Directions)
        {
            layout.Draw(Matrix3x2.CreateTranslation(direction * outline) * stacked, edge);
        }

        layout.Draw(stacked, fill);
        var program = shaders.Find(ShaderLibrary.TextOutline)!;
        Raylib_cs.Raylib.BeginShaderMode(program.Shader);
        // The layout passes the step to this callback, which sets it on the program while its
        // shader mode is active.
        layout.DrawOutline(batched, edge, outline, step => program.SetVector("_OutlineStep", step));
        Raylib_cs.Raylib.EndShaderMode();
        layout.Draw(batched, fill);
        // Taken before EndDrawing, which swaps the buffers. A null result counts as success.
        Assert.Null(ScreenCapture.SavePng(path));
        Raylib_cs.Raylib.EndDrawing();

        var shot = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            // The compared area starts 20 pixels left of and above the text origin and is 40
            // larger than the text, leaving room for the widest outline of 6.
            var width = (int)layout.Size.Width + 40;
            var height = (int)layout.Size.Height + 40;
            int differing = 0, outlined = 0;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var a = Raylib_cs.Raylib.GetImageColor(shot, 20 + x, 40 + y);
                    var b = Raylib_cs.Raylib.GetImageColor(shot, 20 + x, 340 + y);
                    if (Math.Abs(a.R - b.R) > 5 || Math.Abs(a.G - b.G) > 5 || Math.Abs(a.B - b.B) > 5)
                    {
                        differing++;
                    }

                    // Background and fill have red values of 240 and 255, the outline 90, so only
                    // outline gets this dark. At alpha 128 one copy over the background gives
                    // about 165, and it takes two to fall below 160.
                    if (a.R < 160)
                    {
                        outlined++;
                    }
                }
            }

            // Without this check, two areas with no outline at all would match and pass.
            Assert.True(outlined > 500, "the reference shows an outline (" + outlined + " dark pixels)");
            Assert.True(differing == 0, differing + " pixels differ by more than 2 % in a channel");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(shot);
        }
    }

    public void Dispose() => _folder.Dispose();
}
