/*
 * Paints the fish in a 400 x 300 design space that Draw scales to the box asked for. Parts go on
 * from back to front: shadow, then tail and dorsal fin, whose roots the body hides, then markings
 * clipped to the body, and last the side fin, cheek, mouth and eye. Tail and Lobe build the tail
 * path, while FinShape gives tail and fins the same outline and shading.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>The mascot: a round, cheerful orange fish facing right with one big eye.</summary>
public static class FishArt
{
    public static readonly SKColor BodyTop = SKColor.Parse("#FFB84A");
    public static readonly SKColor BodyBottom = SKColor.Parse("#FF6F2E");
    public static readonly SKColor Belly = SKColor.Parse("#FFE6A8");
    public static readonly SKColor Fin = SKColor.Parse("#FF8E3C");
    public static readonly SKColor Line = SKColor.Parse("#7A2E0E");

    public static void Write(AssetWriter writer) => writer.Sprite("Sprites/fish", 400, 300, c => Draw(c, 400, 300), detail: 1.75f);

    /// <summary>Draws the fish fitted into a w x h box (also used by the logo).</summary>
    public static void Draw(SKCanvas c, float w, float h)
    {
        using var restore = new SKAutoCanvasRestore(c);
        // Width and height scale separately, so a box that is not 4:3 stretches the fish. The
        // restore above undoes this on return.
        c.Scale(w / 400f, h / 300f);
        const float stroke = 7f;
        // Centre and radii of the body, which spans x 100 to 356 and y 44 to 260. The other parts
        // are placed relative to these values.
        var cx = 228f; var cy = 152f; var rx = 128f; var ry = 108f;

        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.2f), 10))
            c.DrawOval(cx - 30, cy + 22, rx + 40, ry - 14, shadow);

        // Tail behind the body: two rounded lobes joined to the body by a wedge.
        using (var tail = Tail(cx - rx, cy))
        {
            FinShape(c, tail, stroke, new SKPoint(cx - rx - 80, cy), new SKPoint(cx - rx + 20, cy));
            using var rays = Paints.Stroke(Line.WithAlpha(0.3f), 4);
            using var clip = new SKAutoCanvasRestore(c);
            c.ClipPath(tail, SKClipOperation.Intersect, true);
            // Five rays fan out from a spread of 24 px at the root to 120 px at the far end; the
            // clip keeps them inside the tail.
            for (var i = -2; i <= 2; i++)
                c.DrawLine(cx - rx + 4, cy + i * 6, cx - rx - 56, cy + i * 30, rays);
        }

        // Dorsal fin.
        using (var dorsal = new SKPathBuilder())
        {
            // The base runs from y 68 to y 56, where the body's edge is at about 62 and 53, so
            // both ends lie inside the oval and the body painted next hides the closing line.
            dorsal.MoveTo(cx - 70, cy - ry + 24);
            dorsal.CubicTo(cx - 60, cy - ry - 46, cx + 20, cy - ry - 50, cx + 50, cy - ry + 12);
            dorsal.Close();
            using var d = dorsal.Detach();
            FinShape(c, d, stroke, new SKPoint(0, cy - ry - 40), new SKPoint(0, cy - ry + 20));
        }

        // Body.
        var bodyRect = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        using (var outline = Paints.Stroke(Line, stroke * 2))
            c.DrawOval(bodyRect, outline);
        using (var body = Paints.Radial(new SKPoint(cx - 20, cy - 60), rx * 1.6f, [BodyTop.Lighter(0.25f), BodyTop, BodyBottom], [0f, 0.35f, 1f]))
            c.DrawOval(bodyRect, body);
        using (new SKAutoCanvasRestore(c))
        {
            using var bodyPath = new SKPathBuilder();
            bodyPath.AddOval(bodyRect, SKPathDirection.Clockwise);
            // The belly oval reaches down to about y 298 and the stripe runs 5 px past the body at
            // top and bottom, so both need this clip. The overrun also keeps the stripe's short
            // end edges out of sight.
            c.ClipPath(bodyPath, true);
            using (var belly = Paints.Vertical(cy + 10, cy + ry, Belly.WithAlpha(0f), Belly.WithAlpha(0.95f)))
                c.DrawOval(cx + 10, cy + ry * 0.75f, rx * 0.95f, ry * 0.6f, belly);
            // A soft white stripe behind the head gives it a friendly clownfish read.
            using var stripe = Paints.Fill(SKColors.White.WithAlpha(0.9f));
            using var stripeEdge = Paints.Stroke(Line.WithAlpha(0.6f), 5);
            using var band = new SKPathBuilder();
            band.MoveTo(cx - 48, cy - ry - 5);
            band.CubicTo(cx - 20, cy - 40, cx - 20, cy + 40, cx - 48, cy + ry + 5);
            band.LineTo(cx - 88, cy + ry + 5);
            band.CubicTo(cx - 60, cy + 40, cx - 60, cy - 40, cx - 88, cy - ry - 5);
            band.Close();
            c.DrawPath(band, stripe);
            c.DrawPath(band, stripeEdge);
            // Scales: a few soft arcs.
            using var scale = Paints.Stroke(Line.WithAlpha(0.14f), 4);
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    // Each row shifts by 14, half the spacing of 28, so the arcs interlock.
                    // Starting at 300 degrees and sweeping 120 centres an arc on 0, so it bulges
                    // to the right, towards the head.
                    var sx = cx - 130 + col * 28 + row * 14;
                    var sy = cy - 40 + row * 34;
                    c.DrawArc(new SKRect(sx - 14, sy - 14, sx + 14, sy + 14), 300, 120, false, scale);
                }
            }

            using var rimLight = Paints.Stroke(SKColors.White.WithAlpha(0.45f), 8);
            // Angles run clockwise from the right, so 200 to 280 lights the upper left edge to
            // just past the top.
            c.DrawArc(Shapes.Inflate(bodyRect, -10), 200, 80, false, rimLight);
        }

        // Side fin.
        using (var side = new SKPathBuilder())
        {
            side.MoveTo(cx + 4, cy + 28);
            side.CubicTo(cx - 20, cy + 40, cx - 50, cy + 80, cx - 40, cy + 92);
            side.CubicTo(cx - 10, cy + 90, cx + 20, cy + 60, cx + 4, cy + 28);
            side.Close();
            using var s = side.Detach();
            FinShape(c, s, stroke * 0.8f, new SKPoint(cx - 40, cy + 90), new SKPoint(cx, cy + 30));
        }

        // Cheek, mouth, eye.
        using (var blush = Paints.Blurred(SKColor.Parse("#FF5E7A").WithAlpha(0.5f), 6))
            c.DrawOval(cx + 72, cy + 32, 22, 12, blush);
        using (var mouth = Paints.Stroke(Line, 7))
        {
            using var smile = new SKPathBuilder();
            smile.MoveTo(cx + 96, cy + 34);
            smile.QuadTo(cx + 110, cy + 50, cx + 122, cy + 28);
            c.DrawPath(smile, mouth);
        }
        Eye(c, cx + 58, cy - 26, 46);
    }

    /// <summary>
    /// Joins two lobes and a wedge into one path, which the caller owns and disposes. x is the
    /// body's left edge; the wedge goes 36 px beyond it, so the joint ends up beneath the body.
    /// </summary>
    private static SKPath Tail(float x, float y)
    {
        using var wedge = new SKPathBuilder();
        wedge.MoveTo(x + 36, y - 26);
        wedge.LineTo(x - 50, y - 60);
        wedge.LineTo(x - 36, y);
        wedge.LineTo(x - 50, y + 60);
        wedge.LineTo(x + 36, y + 26);
        wedge.Close();
        using var shape = wedge.Detach();
        using var upper = Lobe(x - 46, y - 50, 42);
        using var lower = Lobe(x - 46, y + 50, -42);
        // Op returns null when it fails; throwing here keeps a null path from reaching the canvas.
        using var both = upper.Op(lower, SKPathOp.Union) ?? throw new InvalidOperationException("fish tail union failed");
        return both.Op(shape, SKPathOp.Union) ?? throw new InvalidOperationException("fish tail union failed");
    }

    private static SKPath Lobe(float x, float y, float degrees)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(x - 38, y - 24, x + 38, y + 24), SKPathDirection.Clockwise);
        var path = b.Detach();
        // Turns the lobe about its own centre. Positive angles are clockwise on the canvas, so the
        // upper lobe at 42 and the lower one at -42 both slope in towards the body.
        var m = SKMatrix.CreateRotationDegrees(degrees, x, y);
        path.Transform(in m);
        return path;
    }

    private static void FinShape(SKCanvas c, SKPath shape, float stroke, SKPoint from, SKPoint to)
    {
        // The fill covers the inner half of this double-width stroke, leaving stroke px outside
        // the shape. The gradient is lightest at from, so callers pass the fin's outer end first
        // and its root second.
        using (var outline = Paints.Stroke(Line, stroke * 2))
            c.DrawPath(shape, outline);
        using var fill = Paints.Linear(from, to, [Fin.Lighter(0.25f), Fin, BodyBottom.Darker(0.05f)], [0f, 0.5f, 1f]);
        c.DrawPath(shape, fill);
    }

    private static void Eye(SKCanvas c, float x, float y, float r)
    {
        using (var outline = Paints.Fill(Line))
            c.DrawCircle(x, y, r + 7, outline);
        using (var white = Paints.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.4f, [SKColors.White, SKColor.Parse("#E4ECF5")]))
            c.DrawCircle(x, y, r, white);
        // Looks right and slightly down. At r = 46 the iris centre is 9.1 px off and its radius is
        // 29.4, so it reaches 38.5 px at most and stays inside the white.
        var px = x + r * 0.18f; var py = y + r * 0.08f;
        using (var iris = Paints.Radial(new SKPoint(px, py + r * 0.2f), r * 0.7f, [SKColor.Parse("#3A6FB0"), SKColor.Parse("#1B2A4A")]))
            c.DrawCircle(px, py, r * 0.64f, iris);
        using (var pupil = Paints.Fill(SKColor.Parse("#0D1424")))
            c.DrawCircle(px, py, r * 0.38f, pupil);
        using var shine = Paints.Fill(SKColors.White);
        c.DrawCircle(px - r * 0.22f, py - r * 0.26f, r * 0.2f, shine);
        c.DrawCircle(px + r * 0.22f, py + r * 0.22f, r * 0.08f, shine);
    }
}
