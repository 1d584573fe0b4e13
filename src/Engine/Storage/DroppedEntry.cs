namespace FishBox.Engine.Storage;

/// <summary>An entry of the file that could not be used, and why.</summary>
internal readonly record struct DroppedEntry(string Key, string Problem)
{
    public override string ToString() => "\"" + Key + "\" (" + Problem + ")";
}
