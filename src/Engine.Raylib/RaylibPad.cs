using System.Numerics;
using FishBox.Engine.Input;
using Raylib_cs;

namespace FishBox.Engine.Raylib;

/// <summary>
/// The first controller raylib sees, looked for again every frame so that a pad plugged in or pulled out
/// while the game runs is picked up or let go; states pressed from outside (the driver) ride on top.
/// </summary>
internal sealed class RaylibPad
{
    /// <summary>Raylib's pad slots.</summary>
    private const int Slots = 4;

    private PadState? _injected;

    public PadState State { get; private set; }

    public void Inject(PadState state) => _injected = state.Over(_injected ?? PadState.None);

    public void Poll()
    {
        var real = ReadFirstPad();
        State = _injected?.Over(real) ?? real;
        _injected = null;
    }

    private static PadState ReadFirstPad()
    {
        for (var pad = 0; pad < Slots; pad++)
        {
            if (Raylib_cs.Raylib.IsGamepadAvailable(pad))
                return Read(pad);
        }
        return PadState.None;
    }

    private static PadState Read(int pad)
    {
        var held = PadButtons.None;
        held |= Down(pad, GamepadButton.RightFaceDown, PadButtons.A);
        held |= Down(pad, GamepadButton.RightFaceRight, PadButtons.B);
        held |= Down(pad, GamepadButton.MiddleRight, PadButtons.Start);
        held |= Down(pad, GamepadButton.LeftFaceUp, PadButtons.Up);
        held |= Down(pad, GamepadButton.LeftFaceDown, PadButtons.Down);
        held |= Down(pad, GamepadButton.LeftFaceLeft, PadButtons.Left);
        held |= Down(pad, GamepadButton.LeftFaceRight, PadButtons.Right);
        // Raylib's stick y grows downwards; the engine's grows up.
        var stick = new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            -Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        return new PadState(true, held, stick);
    }

    private static PadButtons Down(int pad, GamepadButton button, PadButtons mapped) =>
        Raylib_cs.Raylib.IsGamepadButtonDown(pad, button) ? mapped : PadButtons.None;
}
