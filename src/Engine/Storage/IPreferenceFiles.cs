namespace FishBox.Engine.Storage;

/// <summary>
/// The file operations a preferences save is made of. One narrow seam so that the fault tests can fail any of
/// them (a full disk, a vanished folder, a rename refused) the way the system would, by throwing.
/// </summary>
internal interface IPreferenceFiles
{
    void CreateDirectory(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="content"/> and fsyncs it.</summary>
    void WriteDurably(string path, byte[] content);

    bool Exists(string path);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/>.</summary>
    void Move(string from, string to);

    void Delete(string path);

    /// <summary>Makes the folder's entries (a rename just done) durable.</summary>
    void FlushDirectory(string path);
}
