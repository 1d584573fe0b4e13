using FishBox.Engine.Rendering;

namespace FishBox.Engine.Audio;

/// <summary>A sound file (WAV) held in memory; the audio device decodes it.</summary>
public sealed class AudioClip : Asset
{
    /// <summary>The file's bytes as read from disk.</summary>
    public required byte[] Data { get; init; }

    /// <summary>File extension without the dot ("wav"), for the decoder.</summary>
    public string Format { get; init; } = "wav";

    /// <summary>Length in seconds, when the header told it.</summary>
    public float Length { get; init; }

    /// <summary>The device's own object for this clip.</summary>
    public object? Handle { get; set; }
}
