namespace FishBox.UI;

/// <summary>The kinds of button event, each with its own handler list.</summary>
public enum UIButtonEvent
{
    CLICK = 0,
    DOWN = 1,
    Move = 2,
    UP = 3,
    EXIT = 4,
    PRESS = 5,
}
