using FishBox.Engine.Scene;

namespace FishBox.UI;

/// <summary>Makes the UI framework's components known to templates by their class names.</summary>
public static class UiComponentTypes
{
    public static void Register()
    {
        ComponentTypes.Register<UIManager>();
        ComponentTypes.Register<BaseView>();
        ComponentTypes.Register<TextTip>();
        ComponentTypes.Register<UIButton>();
    }
}
