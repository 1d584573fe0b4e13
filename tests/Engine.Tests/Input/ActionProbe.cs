using FishBox.Engine.Input;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tests.Input;

/// <summary>Writes down every action each frame, as a game component would read them.</summary>
internal sealed class ActionProbe : Component
{
    public List<InputAction> Seen { get; } = [];

    protected override void Update()
    {
        foreach (var action in Enum.GetValues<InputAction>())
        {
            if (Actions.WasPressed(action))
                Seen.Add(action);
        }
    }
}
