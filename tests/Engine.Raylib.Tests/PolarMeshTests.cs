/*
 * Decodes pictures with TextureDecoder and checks whether the result carries a polar mesh. The
 * game's sunburst must yield one, and the drawn pictures, each breaking one condition, must yield
 * none. Those are made with raylib, turned into PNG bytes by Png and decoded on the same path as
 * the sunburst.
 */
using FishBox.Engine.Raylib.Drawing;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Which pictures are drawn as vertex-coloured polar cells, and how close the cells keep to them.</summary>
public sealed class PolarMeshTests
{
    [Fact]
    public void The_sunburst_becomes_cells_that_keep_to_its_coverage_and_leave_its_gaps_out()
    {
        using var decoded = Decode(File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Sprites/sunburst.png")));

        var mesh = decoded.Mesh;

        Assert.NotNull(mesh);
        // Four corners make one cell, hence the division by four in the count below.
        Assert.Equal(0, mesh.Corners.Length % 4);
        Assert.All(mesh.Corners, c => Assert.True(c.X is >= 0 and <= 1 && c.Y is >= 0 and <= 1, c.ToString()));
        // The gaps between the rays hold no cells: far fewer than the full grid of rings and spokes.
        Assert.InRange(mesh.Corners.Length / 4, 100, 12000);
        Assert.Equal((255, 255, 255), (mesh.Colour.R, mesh.Colour.G, mesh.Colour.B));
    }

    [Theory]
    [InlineData("two colours inside the circle")]
    [InlineData("coverage in a corner")]
    [InlineData("not square")]
    public void Other_pictures_are_drawn_as_textures(string what)
    {
        var (width, height) = what == "not square" ? (128, 96) : (128, 128);
        var image = Raylib_cs.Raylib.GenImageColor(width, height, Raylib_cs.Color.Blank);
        // The white circle fits both sizes and, on the square one, stays inside the picture's
        // inscribed circle: its farthest point is 56 from the centre, against a radius of 64. Only
        // the variation named in the test can rule the mesh out.
        Raylib_cs.Raylib.ImageDrawCircle(ref image, 64, 48, 40, Raylib_cs.Color.White);
        if (what == "two colours inside the circle")
            Raylib_cs.Raylib.ImageDrawCircle(ref image, 64, 48, 10, Raylib_cs.Color.Red);
        // This pixel is about 88 from the centre, well outside the radius of 64.
        if (what == "coverage in a corner")
            Raylib_cs.Raylib.ImageDrawPixel(ref image, 1, 1, Raylib_cs.Color.White);
        var png = Png(image);

        using var decoded = Decode(png);

        Assert.Null(decoded.Mesh);
    }

    [Fact]
    public void A_picture_the_cells_cannot_follow_stays_a_texture()
    {
        // Speckled coverage inside the circle: no set of rings and spokes keeps within the tolerance.
        var image = Raylib_cs.Raylib.GenImageColor(256, 256, Raylib_cs.Color.Blank);
        // The fixed seed gives the same speckles on each run of the same runtime.
        var random = new Random(7);
        // The square's corners are about 113 from the centre, within the radius of 128, and the
        // colour is white throughout, so neither of those conditions is what rejects the picture.
        for (var y = 48; y < 208; y++)
        {
            for (var x = 48; x < 208; x++)
                Raylib_cs.Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, random.Next(256)));
        }

        var png = Png(image);

        using var decoded = Decode(png);

        Assert.Null(decoded.Mesh);
    }

    /// <summary>
    /// Takes over the image and unloads it, even when the export fails, so the caller must not use
    /// it afterwards.
    /// </summary>
    private static byte[] Png(Raylib_cs.Image image)
    {
        var folder = Directory.CreateTempSubdirectory("fishbox-mesh-");
        try
        {
            // raylib picks the export format from the file extension.
            var path = Path.Combine(folder.FullName, "picture.png");
            Assert.True(Raylib_cs.Raylib.ExportImage(image, path), "could not write " + path);
            return File.ReadAllBytes(path);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            folder.Delete(recursive: true);
        }
    }

    private static DecodedImage Decode(byte[] png) => TextureDecoder.Decode(png, "picture", mipmaps: false, fitScreen: null);
}
