using System.Runtime.InteropServices;

namespace FishBox.Engine.Raylib;

/// <summary>
/// The C allocator behind the pictures: decoded pixels and the software GL's textures. Left to itself, glibc's
/// allocator raises the size it serves from mappings of their own each time such a block is freed, so once the
/// first decoded background has gone back, the next ones are carved from its heaps, and the pixels freed after
/// their upload stay resident there (about 30 MB at 720). Blocks from their own mappings go back to the system
/// the moment they are freed.
/// </summary>
public static unsafe class NativeHeap
{
    /// <summary>Blocks of this size and larger get mappings of their own: a 256 × 256 picture and up.</summary>
    public const int OwnMappingBytes = 256 * 1024;

    // M_MMAP_THRESHOLD in glibc's malloc.h; setting it also stops the adjusting.
    private const int MmapThreshold = -3;

    /// <summary>
    /// Has every large block served from a mapping of its own from now on; call it before the loading threads
    /// start. False where there is no glibc (other systems, another C library), which then keep their defaults.
    /// </summary>
    public static bool ReturnLargeBlocksAtOnce()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
        {
            return false;
        }

        return ((delegate* unmanaged<int, int, int>)mallopt)(MmapThreshold, OwnMappingBytes) == 1;
    }
}
