namespace FishBox.Engine.Scene;

/// <summary>A template file that cannot be used; the message names the file and the place in it.</summary>
public sealed class TemplateException(string file, string place, string problem)
    : Exception($"{file}: {place}: {problem}")
{
    /// <summary>The template file, as its resource path.</summary>
    public string File { get; } = file;

    /// <summary>Where in the file, e.g. "Root/Panel/CloseBtn.components[1](Button).target".</summary>
    public string Place { get; } = place;
}
