/*
 * Paints single pieces of reef scenery onto a canvas the caller supplies, at a position and size
 * the caller picks. The public methods do not depend on each other and keep no state between
 * calls. Variation comes from the Rng passed in, so adding, removing or reordering its draws
 * changes the shapes. BranchCoral and the veins of FanCoral grow by recursion, where each stroke
 * starts at the end of its parent, while the other pieces are built from one outline. Nearly all
 * lengths and widths are fractions of the size, so a piece keeps its proportions when scaled.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>Rocks, corals and far-off fish for the reef on the home background.</summary>
public static class ReefPainter
{
    public static readonly SKColor CoralPink = SKColor.Parse("#FF7F8E");
    public static readonly SKColor CoralOrange = SKColor.Parse("#FF9F5A");
    public static readonly SKColor CoralPurple = SKColor.Parse("#B57BE0");
    public static readonly SKColor CoralYellow = SKColor.Parse("#FFD166");
    public static readonly SKColor RockGrey = SKColor.Parse("#5C7C93");

    /// <summary>
    /// The point is the middle of the rock, unlike the corals, which stand on theirs.
    /// </summary>
    public static void Rock(SKCanvas c, float x, float y, float rx, float ry, Rng rng, SKColor tint, float tintAmount)
    {
        var colour = Palette.Mix(RockGrey, tint, tintAmount);
        using var path = Shapes.Blob(x, y, rx, ry, rng, 0.12f, 10);
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.25f), ry * 0.15f))
        {
            c.Save();
            c.Translate(0, ry * 0.12f);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        // The gradient's centre sits up and to the left, so the light seems to come from there.
        // With rx 100 and ry 60 it lies 30 left of and 33 above the middle, with a radius of 150.
        using (var paint = Paints.Radial(new SKPoint(x - rx * 0.3f, y - ry * 0.55f), Math.Max(rx, ry) * 1.5f,
                   [colour.Lighter(0.3f), colour, colour.Darker(0.35f)], [0f, 0.45f, 1f]))
        {
            c.DrawPath(path, paint);
        }

        // The rim is 2% of rx but at least 2 units, so rocks with rx below 100 still get a visible
        // edge.
        using var rim = Paints.Stroke(colour.Darker(0.45f).WithAlpha(0.5f), Math.Max(2f, rx * 0.02f));
        c.DrawPath(path, rim);
    }

    /// <summary>Branching coral: round-capped strokes that fork and thin, with lighter tips.</summary>
    public static void BranchCoral(SKCanvas c, float x, float y, float size, SKColor colour, Rng rng)
    {
        // The point is the foot of the coral. Canvas y grows downwards, so an angle of minus a
        // quarter turn points up.
        Branch(c, x, y, -MathF.PI / 2f, size * 0.42f, size * 0.12f, 0, colour, rng);
    }

    /// <summary>
    /// Draws one branch, then either caps it or forks. For size 200 the trunk is 84 long and 24
    /// wide, and its children are 52 to 66 long and 17 wide. Depth 3 is the last level, which gives
    /// at most 1 + 3 + 6 + 12 = 22 strokes.
    /// </summary>
    private static void Branch(SKCanvas c, float x, float y, float angle, float length, float width, int depth, SKColor colour, Rng rng)
    {
        var ex = x + MathF.Cos(angle) * length;
        var ey = y + MathF.Sin(angle) * length;
        // Deeper branches are darkened less: 0.25 at the trunk, 0.07 at depth 3. The amount would
        // turn negative from depth 5, so raising the depth limit means revisiting this factor.
        var shade = colour.Darker(0.25f - depth * 0.06f);
        using (var paint = Paints.Stroke(shade, width))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(ex, ey), [shade, colour.Lighter(0.05f * depth)], null, SKShaderTileMode.Clamp);
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            // The control point is half a length out but turned by 0.3 radians, which bows the
            // branch slightly. It still ends exactly at the point where the forks begin.
            path.QuadTo(x + MathF.Cos(angle + 0.3f) * length * 0.5f, y + MathF.Sin(angle + 0.3f) * length * 0.5f, ex, ey);
            c.DrawPath(path, paint);
        }
        if (depth >= 3 || length < 12)
        {
            using var tip = Paints.Fill(colour.Lighter(0.35f));
            // A radius of 0.55 widths is a little over half the stroke, so the bead covers the
            // branch's end.
            c.DrawCircle(ex, ey, width * 0.55f, tip);
            return;
        }
        var forks = depth == 0 ? 3 : 2;
        for (var i = 0; i < forks; i++)
        {
            // Centres the forks on the parent's direction: three get factors -1, 0 and 1, two get
            // -0.5 and 0.5. The float division matters, since whole numbers would give two forks 0
            // and 1 and bend the coral to one side.
            var spread = (i - (forks - 1) / 2f) * rng.Range(0.45f, 0.7f);
            Branch(c, ex, ey, angle + spread, length * rng.Range(0.62f, 0.78f), width * 0.72f, depth + 1, colour, rng);
        }
    }

    /// <summary>A rounded brain coral mound with wavy grooves.</summary>
    public static void BrainCoral(SKCanvas c, float x, float y, float r, SKColor colour, Rng rng)
    {
        using var dome = new SKPathBuilder();
        // Starting at 180 degrees and sweeping 180 gives the upper half of the ellipse, so y is
        // the flat base and the dome rises 0.9 r above it.
        dome.AddArc(new SKRect(x - r, y - r * 0.9f, x + r, y + r * 0.9f), 180, 180);
        dome.Close();
        using (var paint = Paints.Radial(new SKPoint(x - r * 0.3f, y - r * 0.6f), r * 1.4f, [colour.Lighter(0.35f), colour, colour.Darker(0.3f)], [0f, 0.5f, 1f]))
            c.DrawPath(dome, paint);
        using (new SKAutoCanvasRestore(c))
        {
            c.ClipPath(dome, antialias: true);
            using var groove = Paints.Stroke(colour.Darker(0.35f).WithAlpha(0.55f), r * 0.045f);
            for (var i = 1; i < 6; i++)
            {
                // With r = 100 the five grooves lie 73, 56, 39, 22 and 5 above the base. The waves
                // swing 5 either way, too little for neighbours 17 apart to touch.
                var gy = y - r * 0.9f + i * r * 0.17f;
                using var path = new SKPathBuilder();
                path.MoveTo(x - r, gy);
                for (var k = 0; k <= 16; k++)
                {
                    // Sixteen steps of r / 8 span the full width of 2 r, and the clip trims what
                    // passes the dome.
                    var gx = x - r + k * r / 8f;
                    path.LineTo(gx, gy + MathF.Sin(k * 1.7f + i + rng.Range(0, 0.5f)) * r * 0.05f);
                }
                c.DrawPath(path, groove);
            }
        }
    }

    /// <summary>A sea fan: a lobed, translucent web held up by a branching frame of veins.</summary>
    public static void FanCoral(SKCanvas c, float x, float y, float size, SKColor colour, Rng rng)
    {
        // Outline: a wide, wobbly crown over a narrow stalk.
        var pts = new List<SKPoint> { new(x + size * 0.08f, y), new(x - size * 0.08f, y) };
        for (var i = 0; i <= 8; i++)
        {
            // Runs from just below the left side, over the top, to just below the right side.
            // Following on from the right and then the left foot, the points form one loop that
            // does not cross itself.
            var a = MathF.PI * (1.08f - i * 1.16f / 8f);
            // One factor scales both axes, so a point moves in or out along its own direction,
            // which makes the lobes.
            var k = rng.Range(0.86f, 1.06f);
            pts.Add(new SKPoint(x + MathF.Cos(a) * size * 0.62f * k, y - size * 0.22f - MathF.Sin(a) * size * 0.78f * k));
        }
        using var outline = Shapes.SmoothClosed(pts);
        using (var fill = Paints.Radial(new SKPoint(x, y - size * 0.55f), size * 0.8f, [colour.Lighter(0.25f).WithAlpha(0.85f), colour.WithAlpha(0.6f)]))
            c.DrawPath(outline, fill);
        using (new SKAutoCanvasRestore(c))
        {
            c.ClipPath(outline, SKClipOperation.Intersect, true);
            using var mesh = Paints.Stroke(colour.Darker(0.2f).WithAlpha(0.35f), size * 0.008f);
            for (var i = -12; i <= 12; i++)
            {
                c.DrawLine(x + i * size * 0.06f - size, y - size, x + i * size * 0.06f + size, y + size * 0.2f, mesh);
                c.DrawLine(x + i * size * 0.06f + size, y - size, x + i * size * 0.06f - size, y + size * 0.2f, mesh);
            }
            // The veins may grow past the crown, so they are drawn while the clip still holds.
            Vein(c, x, y, -MathF.PI / 2, size * 0.3f, size * 0.035f, 0, colour.Darker(0.3f), rng);
        }
        // Drawn after the clip is lifted, so the rim keeps its full width and covers the cut ends
        // of mesh and veins.
        using var rim = Paints.Stroke(colour.Darker(0.35f), size * 0.022f);
        c.DrawPath(outline, rim);
    }

    private static void Vein(SKCanvas c, float x, float y, float angle, float length, float width, int depth, SKColor colour, Rng rng)
    {
        var ex = x + MathF.Cos(angle) * length;
        var ey = y + MathF.Sin(angle) * length;
        using (var paint = Paints.Stroke(colour, width))
            c.DrawLine(x, y, ex, ey, paint);
        // The check follows the drawing, so depth 4 is still painted: 1 + 2 + 4 + 8 + 16 = 31
        // strokes, whatever the size.
        if (depth >= 4) return;
        Vein(c, ex, ey, angle - rng.Range(0.25f, 0.5f), length * 0.78f, width * 0.75f, depth + 1, colour, rng);
        Vein(c, ex, ey, angle + rng.Range(0.25f, 0.5f), length * 0.78f, width * 0.75f, depth + 1, colour, rng);
    }

    /// <summary>A small far-off fish silhouette, for life in the open water.</summary>
    public static void FarFish(SKCanvas c, float x, float y, float size, bool facingLeft, SKColor colour)
    {
        using (new SKAutoCanvasRestore(c))
        {
            c.Translate(x, y);
            // The fish is modelled facing right, with its nose at 0.6 and tail tips at -0.8 of the
            // size. Flipping after the move mirrors it about x, so it turns round without leaving
            // its place.
            if (facingLeft) c.Scale(-1, 1);
            using var path = new SKPathBuilder();
            path.MoveTo(size * 0.6f, 0);
            path.CubicTo(size * 0.35f, -size * 0.42f, -size * 0.35f, -size * 0.35f, -size * 0.45f, 0);
            path.LineTo(-size * 0.8f, -size * 0.3f);
            path.QuadTo(-size * 0.7f, 0, -size * 0.8f, size * 0.3f);
            path.LineTo(-size * 0.45f, 0);
            path.CubicTo(-size * 0.35f, size * 0.35f, size * 0.35f, size * 0.42f, size * 0.6f, 0);
            path.Close();
            using var paint = Paints.Fill(colour);
            c.DrawPath(path, paint);
        }
    }
}
