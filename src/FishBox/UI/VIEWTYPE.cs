namespace FishBox.UI;

/// <summary>What a view is, which decides its layer, its stretch rule, its mask and whether it announces the top view.</summary>
public enum VIEWTYPE
{
    View = 0,
    Pop = 1,
    Tip = 2,
    UI = 3,
}
