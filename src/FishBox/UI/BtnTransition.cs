namespace FishBox.UI;

/// <summary>Press feedback of a button.</summary>
public enum BtnTransition
{
    NONE = 0,
    SCALE = 1,
}
