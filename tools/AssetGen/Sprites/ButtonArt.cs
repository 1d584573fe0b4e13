/*
 * Registers five button sprites: three pills that share one size and slice border, and two round
 * ones without a border. The callbacks only choose colours and a face rect; Shapes.GlossyBody does
 * the painting.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>Raised glossy buttons: 9-slice pills for labels, round ones for icons.</summary>
public static class ButtonArt
{
    /// <summary>
    /// PillBorder is cut for this size: 56 + 56 leaves 128 columns to stretch and 50 + 62 leaves 8
    /// rows.
    /// </summary>
    private const int PillWidth = 240, PillHeight = 120;
    private const float PillRadius = 44f, Lip = 10f;

    // Corners stay whole; only a thin middle band stretches.
    private static readonly SliceBorder PillBorder = new(Left: 56, Bottom: 62, Right: 56, Top: 50);

    public static void Write(AssetWriter writer)
    {
        writer.Sprite("Sprites/btn_primary", PillWidth, PillHeight,
            c => Pill(c, Palette.PrimaryTop, Palette.PrimaryBottom, Palette.PrimaryRim, pressed: false), PillBorder);
        writer.Sprite("Sprites/btn_primary_pressed", PillWidth, PillHeight,
            c => Pill(c, Palette.PrimaryTop.Darker(0.12f), Palette.PrimaryBottom.Darker(0.15f), Palette.PrimaryRim.Darker(0.1f), pressed: true), PillBorder);
        writer.Sprite("Sprites/btn_secondary", PillWidth, PillHeight,
            c => Pill(c, Palette.TealLight, Palette.Teal, Palette.TealRim, pressed: false), PillBorder);
        writer.Sprite("Sprites/btn_round", 192, 192, c => Round(c, Palette.TealLight, Palette.Teal, Palette.TealRim), detail: 1.25f);
        writer.Sprite("Sprites/btn_round_orange", 192, 192, c => Round(c, Palette.PrimaryTop, Palette.PrimaryBottom, Palette.PrimaryRim), detail: 1.25f);
    }

    /// <summary>Pressed: the face sinks onto its lip, so the label moves down with it.</summary>
    private static void Pill(SKCanvas c, SKColor top, SKColor bottom, SKColor rim, bool pressed)
    {
        // Pressed, the face moves down 6 px and the lip shrinks to 4, so face bottom plus lip
        // stays at 108 (98 + 10 or 104 + 4) and the foot of the button does not move.
        var sink = pressed ? Lip * 0.6f : 0f;
        var face = new SKRect(8, 6 + sink, PillWidth - 8, PillHeight - 6 - Lip - 6 + sink);
        Shapes.GlossyBody(c, face, PillRadius, top, bottom, rim, Lip - sink, pressed ? 0.2f : 0.35f);
    }

    private static void Round(SKCanvas c, SKColor top, SKColor bottom, SKColor rim)
    {
        // A square of 164 px, so half its width as the radius makes a circle.
        var face = new SKRect(14, 8, 178, 172);
        Shapes.GlossyBody(c, face, face.Width / 2f, top, bottom, rim, 10f);
    }
}
