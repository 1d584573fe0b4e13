using System.Numerics;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Draw-list quads written by hand, as the engine's list builder would write them.</summary>
internal static class TestQuads
{
    public static ref DrawCommand Add(DrawList list, Matrix3x2 transform, RectF rect, Color colour, Sprite? sprite)
    {
        ref var command = ref list.Add();
        command.Kind = DrawCommandKind.Quad;
        command.Transform = transform;
        command.Rect = rect;
        command.Color = colour;
        command.Sprite = sprite;
        return ref command;
    }
}
