using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FishBox.Engine.Storage;

/// <summary>
/// The few file calls .NET does not offer, on Linux: statx with the errno kept (so "cannot be read" is told
/// from "missing"), realpath (links resolved the way the OS resolves them), and open + flock for a lock that
/// needs only a descriptor. statx's record has one layout on every architecture.
/// </summary>
internal static partial class NativeFiles
{
    public const int NoSuchFile = 2;
    public const int PermissionDenied = 13;
    public const int NotAFolder = 20;
    public const int TooManyLinks = 40;
    public const int WouldBlock = 11;

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint BasicStats = 0x7FF;
    private const int OpenReadOnly = 0;
    private const int OpenReadWrite = 2;
    private const int OpenCreate = 0x40;
    private const int OpenCloseOnExec = 0x80000;
    private const int OpenNonBlocking = 0x800;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>Facts about <paramref name="path"/>, links followed unless <paramref name="followLinks"/> is false; the errno, 0 on success.</summary>
    public static int Stat(string path, bool followLinks, out FileFacts facts)
    {
        var buffer = new byte[256];
        var result = Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, BasicStats, buffer);
        facts = result == 0 ? Read(buffer) : default;
        return result == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    /// <summary>Facts about the open descriptor <paramref name="handle"/>; the errno, 0 on success.</summary>
    public static int Stat(SafeHandle handle, out FileFacts facts)
    {
        var buffer = new byte[256];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var result = Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, BasicStats, buffer);
            facts = result == 0 ? Read(buffer) : default;
            return result == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    /// <summary>The path with every link and "." or ".." resolved by the OS; null with the errno when it cannot be.</summary>
    public static string? RealPath(string path, out int errno)
    {
        var resolved = Realpath(path, 0);
        if (resolved == 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        errno = 0;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            Free(resolved);
        }
    }

    /// <summary>
    /// Opens (creating it) or, failing that, opens read-only <paramref name="path"/>; the errno of the first try when
    /// neither works. Never waits: a FIFO in the lock's place, opened read-only, would wait for ever for a writer.
    /// </summary>
    public static SafeFileHandle? OpenForLock(string path, out int errno)
    {
        var fd = Open(path, OpenReadWrite | OpenCreate | OpenCloseOnExec | OpenNonBlocking, Convert.ToInt32("666", 8));
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        if (fd < 0)
            fd = Open(path, OpenReadOnly | OpenCloseOnExec | OpenNonBlocking, 0);
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>An exclusive lock on the open file, not waiting; the errno, 0 when it is held.</summary>
    public static int TryLock(SafeFileHandle handle)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    /// <summary>The OS's own words for <paramref name="errno"/> ("Permission denied").</summary>
    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    private static FileFacts Read(byte[] buffer) => new(
        BitConverter.ToUInt16(buffer, 28) & 0xF000,
        BitConverter.ToUInt32(buffer, 16),
        ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140),
        BitConverter.ToUInt64(buffer, 32));

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "realpath", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Realpath(string path, nint resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(nint pointer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
