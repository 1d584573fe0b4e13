namespace FishBox.Engine.Storage;

/// <summary>
/// The file operations a preferences save is made of. One narrow seam so that the fault tests can fail any of
/// them (a full disk, a vanished folder, a rename refused) the way the system would, by throwing.
/// </summary>
internal interface IPreferenceFiles
{
    void CreateDirectory(string path);

    /// <summary>
    /// Creates or truncates <paramref name="path"/>, gives it the permission bits <paramref name="mode"/> (Unix;
    /// null leaves the system's default), writes <paramref name="content"/> and fsyncs it.
    /// </summary>
    void WriteDurably(string path, byte[] content, UnixFileMode? mode);

    bool Exists(string path);

    /// <summary>The permission bits of the file at <paramref name="path"/>; null when there is none, or on Windows.</summary>
    UnixFileMode? ModeOf(string path);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/>.</summary>
    void Move(string from, string to);

    void Delete(string path);

    /// <summary>Makes the folder's entries (a rename just done) durable.</summary>
    void FlushDirectory(string path);
}
