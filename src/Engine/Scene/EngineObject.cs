namespace FishBox.Engine.Scene;

/// <summary>
/// Base of nodes and components. A destroyed object stays reachable through old references but answers
/// as missing to <see cref="IsAlive(EngineObject?)"/>, which is the null test game code uses.
/// </summary>
public abstract class EngineObject
{
    /// <summary>False once the end-of-frame destruction has run.</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>Destruction requested; carried out at the end of the frame.</summary>
    public bool DestroyPending { get; internal set; }

    /// <summary>Whether <paramref name="obj"/> exists and has not been destroyed: the test to use instead of a null check.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.Destroyed;

    /// <summary>Requests destruction at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.Destroyed || obj.DestroyPending)
            return;
        obj.DestroyPending = true;
        World.Current.QueueDestroy(obj);
    }
}
