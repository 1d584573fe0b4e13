using System.Runtime.InteropServices;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Large native blocks keep mappings of their own, so that freed pictures leave the process at once.</summary>
public sealed unsafe class NativeHeapTests
{
    [GlibcFact]
    public void ALargeBlockFreedDoesNotSendTheNextOnesIntoTheHeap()
    {
        Assert.True(NativeHeap.ReturnLargeBlocksAtOnce());
        var info = (delegate* unmanaged<MallocInfo>)NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "mallinfo2");
        // Left to adjust itself, the allocator would serve the smaller block from its heap after the larger one's free.
        // The smaller one is larger than all the free space the process's heaps hold (other tests' pictures leave
        // some), which a block would be taken from either way: the game sets this before its first picture.
        var size = (nuint)Math.Max(info().FreeBytes, 8L << 20) + (1 << 20);
        var first = NativeMemory.Alloc(size * 2);
        NativeMemory.Free(first);
        var before = info().MappedBytes;
        var second = NativeMemory.Alloc(size);
        var during = info().MappedBytes;
        NativeMemory.Free(second);

        Assert.True(during - before >= (long)size, $"mapped bytes went from {before} to {during} for a block of {size} bytes");
    }

    // glibc's struct mallinfo2: ten size_t fields; hblkhd, the bytes in blocks with mappings of their own, is the fifth.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        private readonly nuint _arena, _ordblks, _smblks, _hblks;
        private readonly nuint _hblkhd;
        private readonly nuint _usmblks, _fsmblks, _uordblks;
        private readonly nuint _fordblks;
        private readonly nuint _keepcost;

        public long MappedBytes => (long)_hblkhd;

        /// <summary>fordblks: the free bytes in all the heaps, their tops included.</summary>
        public long FreeBytes => (long)_fordblks;
    }
}
