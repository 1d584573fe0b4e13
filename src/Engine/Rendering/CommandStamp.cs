namespace FishBox.Engine.Rendering;

/// <summary>
/// A draw command as it was when drawn, with the versions of the shared objects it points to, which can
/// change under the same reference: a material's values, a text's content, a texture's GPU object.
/// </summary>
internal readonly struct CommandStamp(in DrawCommand command)
{
    private readonly DrawCommand _command = command;
    private readonly int _materialVersion = command.Material?.Version ?? 0;
    private readonly int _textVersion = command.Text?.Version ?? 0;
    private readonly object? _textureHandle = command.Sprite?.Texture.Handle;

    public bool Matches(in DrawCommand now)
    {
        ref readonly var then = ref _command;
        return then.Kind == now.Kind
            && now.Kind != DrawCommandKind.Line
            && then.Transform.Equals(now.Transform)
            && then.Rect.Equals(now.Rect)
            && then.Color == now.Color
            && then.Sliced == now.Sliced
            && ReferenceEquals(then.Sprite, now.Sprite)
            && ReferenceEquals(_textureHandle, now.Sprite?.Texture.Handle)
            && ReferenceEquals(then.Material, now.Material)
            && _materialVersion == (now.Material?.Version ?? 0)
            && ReferenceEquals(then.Text, now.Text)
            && _textVersion == (now.Text?.Version ?? 0);
    }
}
