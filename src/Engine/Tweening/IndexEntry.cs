namespace FishBox.Engine.Tweening;

/// <summary>A member of a kill index, with the generation it had when it was indexed.</summary>
internal readonly record struct IndexEntry(Playable Member, int Generation);
