/*
 * Tells apart six kinds of pointer event in one byte.
 */
namespace FishBox.Engine.Ui;

internal enum PointerRole : byte
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    Move,
}
