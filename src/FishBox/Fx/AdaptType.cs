namespace FishBox.Fx;

public enum AdaptType
{
    /// <summary>Cover the canvas, keeping the picture's aspect.</summary>
    Auto = 0,
    FixedWidth = 1,
    FixedHeight = 2,
}
