namespace FishBox.Engine.Storage;

/// <summary>What the OS says of one file: its kind, how many names it has, and the device and inode that make it itself.</summary>
internal readonly record struct FileFacts(int Type, uint Links, ulong Device, ulong Inode)
{
    public const int Regular = 0x8000;
    public const int Folder = 0x4000;
    public const int SymbolicLink = 0xA000;

    public bool IsRegular => Type == Regular;

    public bool IsSymbolicLink => Type == SymbolicLink;

    public bool SameFileAs(FileFacts other) => Device == other.Device && Inode == other.Inode;
}
