/*
 * Selects which pointer handler interface PointerSystem searches for and calls on nodes.
 */
namespace FishBox.Engine.UI;

internal enum PointerRole : byte
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    Move,
}
