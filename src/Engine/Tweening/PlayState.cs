namespace FishBox.Engine.Tweening;

internal enum PlayState : byte
{
    /// <summary>In the pool.</summary>
    Free,

    /// <summary>Created, waiting for the next update (or for its sequence to reach it).</summary>
    Pending,

    Playing,

    /// <summary>Being run to its end by a kill that completes it; kills meanwhile are ignored.</summary>
    Completing,

    /// <summary>Completed or killed; back to the pool at the next sweep.</summary>
    Ended,
}
