using System.Numerics;

namespace FishBox.Engine.Platform;

/// <summary>The one pointer (mouse or first touch) in canvas units, y up.</summary>
public readonly record struct PointerState(Vector2 Position, bool IsDown, bool IsPresent = true);
