/*
 * Paints the white button glyphs and hands each one to the writer as its own icon sprite. Write
 * pairs a name with a drawing action, and Icon runs that action inside a layer that adds the
 * shadow when it closes. The glyphs are plain fills and strokes at fixed coordinates, and some
 * also erase pixels with the Clear blend mode. Erasing has to happen inside the layer, so that the
 * shadow follows the finished outline, holes included. No state is shared between glyphs, so their
 * order in Write affects none of the pictures.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>White 128x128 glyphs drawn over the round buttons, each with a faint drop shadow for depth.</summary>
public static class IconArt
{
    /// <summary>
    /// The glyph methods hard-code their coordinates for this square, with 64 as its middle, so a
    /// new value here resizes the canvas but not the drawings.
    /// </summary>
    private const int Size = 128;
    private const float Line = 16f;

    public static void Write(AssetWriter writer)
    {
        Icon(writer, "settings", Gear);
        Icon(writer, "info", Info);
        Icon(writer, "home", Home);
        Icon(writer, "close", c => { Stroke(c, 38, 38, 90, 90, 20); Stroke(c, 90, 38, 38, 90, 20); });
        Icon(writer, "plus", c => { Stroke(c, 64, 28, 64, 100, 20); Stroke(c, 28, 64, 100, 64, 20); });
        Icon(writer, "music", Note);
        Icon(writer, "music_off", c => Slashed(c, Note));
        Icon(writer, "sound", c => { Speaker(c); Waves(c); });
        // Speaker and waves form one action, so the gap is cut through both of them before the
        // slash is drawn.
        Icon(writer, "sound_off", c => Slashed(c, s => { Speaker(s); Waves(s); }));
        Icon(writer, "video", Video);
        Icon(writer, "bug", Bug);
    }

    private static void Icon(AssetWriter writer, string name, Action<SKCanvas> glyph) =>
        writer.Sprite("Sprites/icon_" + name, Size, Size, c =>
        {
            // The shadow is a filter on the whole layer, not on each shape. Overlapping parts of a
            // glyph therefore cast one common shadow, 4 units down, instead of darkening each
            // other.
            using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 4, 2.5f, 2.5f, SKColors.Black.WithAlpha(0.3f)) };
            c.SaveLayer(layer);
            glyph(c);
            // The filter runs here, when the layer is merged into the sprite, so whatever the
            // glyph drew or erased must be done by now.
            c.Restore();
        }, detail: 1.25f);

    private static SKPaint White() => Paints.Fill(SKColors.White);

    private static void Stroke(SKCanvas c, float x0, float y0, float x1, float y1, float width)
    {
        using var paint = Paints.Stroke(SKColors.White, width);
        c.DrawLine(x0, y0, x1, y1, paint);
    }

    /// <summary>
    /// Unites a disc with eight teeth into a single path, then subtracts the axle hole, so the gear
    /// is painted in one go without Clear.
    /// </summary>
    private static void Gear(SKCanvas c)
    {
        using var builder = new SKPathBuilder();
        builder.AddCircle(64, 64, 36, SKPathDirection.Clockwise);
        using var gear = builder.Detach();
        var shape = gear;
        for (var i = 0; i < 8; i++)
        {
            using var tooth = new SKPathBuilder();
            // The tooth is modelled at twelve o'clock. The disc's top is at 64 - 36 = 28 and the
            // tooth reaches down to 40, so the 12 units of overlap leave no gap at its root after
            // the union.
            tooth.AddRoundRect(new SKRoundRect(new SKRect(52, 10, 76, 40), 6), SKPathDirection.Clockwise);
            using var toothPath = tooth.Detach();
            // Turns of 45 degrees about the centre place the teeth at 0, 45 and so on up to 315.
            var m = SKMatrix.CreateRotationDegrees(i * 45, 64, 64);
            toothPath.Transform(in m);
            var merged = shape.Op(toothPath, SKPathOp.Union);
            // Each union yields a new path, so the previous one is freed by hand. The first disc
            // is skipped because its own using declaration disposes of it.
            if (!ReferenceEquals(shape, gear)) shape.Dispose();
            shape = merged ?? throw new InvalidOperationException("gear union failed");
        }
        using var hole = new SKPathBuilder();
        hole.AddCircle(64, 64, 15, SKPathDirection.Clockwise);
        using var holePath = hole.Detach();
        using var final = shape.Op(holePath, SKPathOp.Difference) ?? throw new InvalidOperationException("gear hole failed");
        // After eight passes this is the last union, never the first disc, so nothing is disposed
        // of twice.
        shape.Dispose();
        using var paint = White();
        c.DrawPath(final, paint);
    }

    private static void Info(SKCanvas c)
    {
        using var paint = White();
        c.DrawCircle(64, 28, 12, paint);
        c.DrawRoundRect(new SKRect(53, 50, 75, 106), 10, 10, paint);
        c.DrawRoundRect(new SKRect(42, 50, 75, 64), 7, 7, paint);
        c.DrawRoundRect(new SKRect(42, 94, 86, 108), 7, 7, paint);
    }

    private static void Home(SKCanvas c)
    {
        using var house = new SKPathBuilder();
        house.MoveTo(64, 20);
        house.LineTo(108, 60);
        house.LineTo(96, 60);
        house.LineTo(96, 104);
        house.LineTo(32, 104);
        house.LineTo(32, 60);
        house.LineTo(20, 60);
        house.Close();
        using var fill = White();
        using var round = Paints.Stroke(SKColors.White, 10);
        c.DrawPath(house, fill);
        // Stroking the same path again in white pushes the silhouette out by 5 units on each side.
        c.DrawPath(house, round);
        using var door = Paints.Fill(SKColors.Transparent);
        // Clear erases whatever the colour is. The door ends at 114, below the stroked wall at 104
        // + 5 = 109, so it opens through the bottom edge.
        door.BlendMode = SKBlendMode.Clear;
        c.DrawRoundRect(new SKRect(54, 76, 74, 114), 6, 6, door);
    }

    private static void Note(SKCanvas c)
    {
        using var paint = White();
        foreach (var (x, y) in new[] { (40f, 94f), (90f, 84f) })
        {
            c.Save();
            // Each note head is tilted about its own centre, so the turn does not shift it.
            c.RotateDegrees(-20, x, y);
            c.DrawOval(x, y, 17, 13, paint);
            c.Restore();
        }
        // The stems stand 13 units right of the head centres, 40 and 90, and their tops end inside
        // the beam drawn below.
        Stroke(c, 53, 92, 53, 34, 9);
        Stroke(c, 103, 82, 103, 24, 9);
        using var beam = new SKPathBuilder();
        beam.MoveTo(49, 26);
        beam.LineTo(107, 14);
        beam.LineTo(107, 36);
        beam.LineTo(49, 48);
        beam.Close();
        using var beamPaint = Paints.Stroke(SKColors.White, 6);
        c.DrawPath(beam, paint);
        c.DrawPath(beam, beamPaint);
    }

    private static void Speaker(SKCanvas c)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(18, 50);
        body.LineTo(40, 50);
        body.LineTo(66, 26);
        body.LineTo(66, 102);
        body.LineTo(40, 78);
        body.LineTo(18, 78);
        body.Close();
        using var fill = White();
        using var round = Paints.Stroke(SKColors.White, 10);
        c.DrawPath(body, fill);
        c.DrawPath(body, round);
    }

    private static void Waves(SKCanvas c)
    {
        using var arc = Paints.Stroke(SKColors.White, 10);
        // Angles run clockwise from the right, so -50 with a sweep of 100 gives an arc that opens
        // evenly above and below the middle line.
        c.DrawArc(new SKRect(58, 42, 102, 86), -50, 100, false, arc);
        c.DrawArc(new SKRect(52, 22, 124, 106), -50, 100, false, arc);
    }

    /// <summary>The glyph crossed out: a clear gap around the slash keeps both readable.</summary>
    private static void Slashed(SKCanvas c, Action<SKCanvas> glyph)
    {
        glyph(c);
        // The gap must come after the glyph and before the slash. It is 30 wide and the slash 13,
        // which leaves 8.5 clear units on either side.
        using var gap = Paints.Stroke(SKColors.Transparent, 30);
        gap.BlendMode = SKBlendMode.Clear;
        c.DrawLine(22, 22, 106, 106, gap);
        Stroke(c, 22, 22, 106, 106, 13);
    }

    private static void Video(SKCanvas c)
    {
        using var frame = Paints.Stroke(SKColors.White, 11);
        c.DrawRoundRect(new SKRect(14, 26, 114, 102), 20, 20, frame);
        using var play = new SKPathBuilder();
        play.MoveTo(52, 44);
        play.LineTo(84, 64);
        play.LineTo(52, 84);
        play.Close();
        using var fill = White();
        using var round = Paints.Stroke(SKColors.White, 10);
        c.DrawPath(play, fill);
        c.DrawPath(play, round);
    }

    private static void Bug(SKCanvas c)
    {
        using var paint = White();
        // The side factor mirrors the legs and feelers about x = 64: an offset of 20 lands on 44
        // and on 84.
        foreach (var side in new[] { -1f, 1f })
        {
            Stroke(c, 64 + side * 20, 60, 64 + side * 44, 50, 8);
            Stroke(c, 64 + side * 22, 78, 64 + side * 48, 80, 8);
            Stroke(c, 64 + side * 20, 96, 64 + side * 40, 112, 8);
            Stroke(c, 64 + side * 8, 28, 64 + side * 20, 12, 6);
        }
        c.DrawCircle(64, 38, 16, paint);
        c.DrawOval(64, 80, 26, 34, paint);
        // The seams are cut last, through head and body together. The head ends at 38 + 16 = 54
        // and the body starts at 80 - 34 = 46, so the cross cut at 54 is what separates them.
        using var seam = Paints.Stroke(SKColors.Transparent, 6);
        seam.BlendMode = SKBlendMode.Clear;
        c.DrawLine(64, 56, 64, 114, seam);
        c.DrawLine(38, 54, 90, 54, seam);
    }
}
