/*
 * Declares an empty static class: no state, no behaviour, never instantiable.
 */
namespace FishBox.Engine.Raylib;

internal static class RaylibBackendMarker
{
}
