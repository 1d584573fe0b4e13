namespace FishBox.Engine.Platform;

/// <summary>The orientations a game may ask for.</summary>
public enum ScreenOrientation
{
    /// <summary>Upright.</summary>
    Portrait,
    /// <summary>Landscape, turned left.</summary>
    LandscapeLeft,
    /// <summary>Landscape, turned right.</summary>
    LandscapeRight,
}
