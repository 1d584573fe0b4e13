namespace FishBox.Engine.Tweening;

internal enum PlayState : byte
{
    /// <summary>Made, not played yet: it starts at the next update, or when its sequence reaches it.</summary>
    Waiting,

    Playing,

    /// <summary>Being run to its end by a kill that completes it; kills meanwhile are ignored.</summary>
    Completing,

    /// <summary>Completed or killed: every call on it does nothing from now on.</summary>
    Ended,
}
