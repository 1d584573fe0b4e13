using FishBox.Engine.UI;

namespace FishBox.UI;

/// <summary>A short text notice on the tip layer; not a view.</summary>
public sealed class TextTip : BaseBehaviour
{
    public Label? textLabel;

    /// <summary>Shows <paramref name="text"/>; nothing shows as the empty text.</summary>
    public void SetText(string? text)
    {
        if (textLabel is not null)
            textLabel.Text = text ?? "";
    }
}
