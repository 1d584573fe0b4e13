namespace FishBox.Engine.Tweening;

/// <summary>Easing curves; every one maps 0 to 0 and 1 to 1 exactly.</summary>
public enum Ease : byte
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow, along a quarter sine.</summary>
    InSine,
    /// <summary>Ends slow, along a quarter sine.</summary>
    OutSine,
    /// <summary>Slow at both ends, along a half sine.</summary>
    InOutSine,
    /// <summary>Starts slow: t squared.</summary>
    InQuad,
    /// <summary>Ends slow: the mirror of t squared (the default).</summary>
    OutQuad,
    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad,
    /// <summary>Starts slow: t cubed.</summary>
    InCubic,
    /// <summary>Ends slow: the mirror of t cubed.</summary>
    OutCubic,
    /// <summary>Slow at both ends, cubic.</summary>
    InOutCubic,
    /// <summary>Starts slow: t to the fourth.</summary>
    InQuart,
    /// <summary>Ends slow: the mirror of t to the fourth.</summary>
    OutQuart,
    /// <summary>Slow at both ends, quartic.</summary>
    InOutQuart,
    /// <summary>Starts slow: t to the fifth.</summary>
    InQuint,
    /// <summary>Ends slow: the mirror of t to the fifth.</summary>
    OutQuint,
    /// <summary>Slow at both ends, quintic.</summary>
    InOutQuint,
    /// <summary>Starts very slow, exponential.</summary>
    InExpo,
    /// <summary>Ends very slow, exponential.</summary>
    OutExpo,
    /// <summary>Very slow at both ends, exponential.</summary>
    InOutExpo,
    /// <summary>Starts slow, along a quarter circle.</summary>
    InCirc,
    /// <summary>Ends slow, along a quarter circle.</summary>
    OutCirc,
    /// <summary>Slow at both ends, circular.</summary>
    InOutCirc,
    /// <summary>Draws back a little before it goes (overshoot 1.70158).</summary>
    InBack,
    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
    /// <summary>Draws back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Winds up in growing swings before it goes.</summary>
    InElastic,
    /// <summary>Overshoots in fading swings around the end.</summary>
    OutElastic,
    /// <summary>Swings at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces up to speed.</summary>
    InBounce,
    /// <summary>Bounces to a stop at the end.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
