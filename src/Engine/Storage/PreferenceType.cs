namespace FishBox.Engine.Storage;

/// <summary>The kind a preference value was stored with; reading it as another kind gives the default.</summary>
internal enum PreferenceType
{
    Int,
    Float,
    String,
}
