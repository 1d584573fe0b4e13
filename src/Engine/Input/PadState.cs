using System.Numerics;

namespace FishBox.Engine.Input;

/// <summary>
/// One controller as the backend read it this frame: whether one is plugged in, the buttons held and the
/// left stick (each axis -1..1, y up). Raw: the engine applies the dead zone.
/// </summary>
public readonly record struct PadState(bool Connected, PadButtons Held = PadButtons.None, Vector2 Stick = default)
{
    /// <summary>No pad plugged in.</summary>
    public static PadState None => default;

    /// <summary>This state held on top of <paramref name="beneath"/>: a pad either way, both sets of buttons, this stick where it leans.</summary>
    public PadState Over(PadState beneath) => new(true, beneath.Held | Held, Stick == default ? beneath.Stick : Stick);
}
