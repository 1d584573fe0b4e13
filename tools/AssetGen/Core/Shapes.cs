using SkiaSharp;

namespace FishBox.AssetGen.Core;

/// <summary>Shape builders and the glossy rounded body most UI pieces are made of.</summary>
public static class Shapes
{
    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPathBuilder();
        path.AddRoundRect(new SKRoundRect(rect, radius), SKPathDirection.Clockwise);
        return path.Detach();
    }

    /// <summary>
    /// A raised rounded body: soft drop shadow, a darker rim lip at the bottom, the face gradient,
    /// an inner light edge and a top gloss. The look every button and bar shares.
    /// </summary>
    public static void GlossyBody(SKCanvas canvas, SKRect face, float radius, SKColor top, SKColor bottom, SKColor rim,
        float lip, float shadowAlpha = 0.35f)
    {
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(shadowAlpha), lip * 0.9f))
            canvas.DrawRoundRect(Offset(face, 0, lip * 1.6f), radius, radius, shadow);

        using (var rimPaint = Paints.Vertical(face.Top, face.Bottom + lip, rim.Lighter(0.1f), rim.Darker(0.15f)))
            canvas.DrawRoundRect(new SKRect(face.Left, face.Top, face.Right, face.Bottom + lip), radius, radius, rimPaint);

        using (var facePaint = Paints.Vertical(face.Top, face.Bottom, top, bottom))
            canvas.DrawRoundRect(face, radius, radius, facePaint);

        var inset = Math.Max(2f, lip * 0.35f);
        using (var edge = Paints.Stroke(SKColors.White.WithAlpha(0.35f), inset))
        {
            edge.Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
                [SKColors.White.WithAlpha(0.55f), SKColors.White.WithAlpha(0f)], [0f, 0.7f], SKShaderTileMode.Clamp);
            var r = Inflate(face, -inset * 0.5f);
            canvas.DrawRoundRect(r, radius - inset * 0.5f, radius - inset * 0.5f, edge);
        }

        var glossRect = new SKRect(face.Left + radius * 0.45f, face.Top + inset * 1.2f, face.Right - radius * 0.45f,
            face.Top + face.Height * 0.46f);
        var glossRadius = Math.Min(radius * 0.8f, glossRect.Height / 2f);
        using var gloss = Paints.Vertical(glossRect.Top, glossRect.Bottom, SKColors.White.WithAlpha(0.5f), SKColors.White.WithAlpha(0.06f));
        canvas.DrawRoundRect(glossRect, glossRadius, glossRadius, gloss);
    }

    public static SKRect Offset(SKRect r, float dx, float dy) => new(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy);

    public static SKRect Inflate(SKRect r, float d) => new(r.Left - d, r.Top - d, r.Right + d, r.Bottom + d);

    /// <summary>A bubble: thin bright rim, faint body and a small highlight.</summary>
    public static void Bubble(SKCanvas canvas, float x, float y, float r, float alpha)
    {
        using (var body = Paints.Radial(new SKPoint(x, y), r,
                   [SKColors.White.WithAlpha(0.02f * alpha), SKColors.White.WithAlpha(0.12f * alpha), SKColors.White.WithAlpha(0.45f * alpha)],
                   [0f, 0.75f, 1f]))
        {
            canvas.DrawCircle(x, y, r, body);
        }

        using (var rim = Paints.Stroke(SKColors.White.WithAlpha(0.55f * alpha), Math.Max(1.2f, r * 0.09f)))
            canvas.DrawCircle(x, y, r, rim);
        using var shine = Paints.Fill(SKColors.White.WithAlpha(0.85f * alpha));
        canvas.DrawOval(x - r * 0.38f, y - r * 0.4f, r * 0.22f, r * 0.15f, shine);
    }

    /// <summary>A smooth closed blob around an ellipse, wobbled by the generator: rocks, corals, clouds of sand.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, Rng rng, float wobble, int points = 9)
    {
        var pts = new SKPoint[points];
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points - MathF.PI / 2f;
            var k = 1f + rng.Range(-wobble, wobble);
            pts[i] = new SKPoint(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
        }
        return SmoothClosed(pts);
    }

    /// <summary>Closed curve through the midpoints of the given corners (quadratic smoothing).</summary>
    public static SKPath SmoothClosed(IReadOnlyList<SKPoint> pts)
    {
        var path = new SKPathBuilder();
        var n = pts.Count;
        path.MoveTo(Mid(pts[n - 1], pts[0]));
        for (var i = 0; i < n; i++)
            path.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        path.Close();
        return path.Detach();
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);
}
