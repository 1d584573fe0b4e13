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
        var first = NativeMemory.Alloc(8 << 20);
        NativeMemory.Free(first);
        var before = info().MappedBytes;
        var second = NativeMemory.Alloc(2 << 20);
        var during = info().MappedBytes;
        NativeMemory.Free(second);

        Assert.True(during - before >= 2 << 20, $"mapped bytes went from {before} to {during} for a 2 MiB block");
    }

    // glibc's struct mallinfo2: ten size_t fields; hblkhd, the bytes in blocks with mappings of their own, is the fifth.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        private readonly nuint _arena, _ordblks, _smblks, _hblks;
        private readonly nuint _hblkhd;
        private readonly nuint _usmblks, _fsmblks, _uordblks, _fordblks, _keepcost;

        public long MappedBytes => (long)_hblkhd;
    }
}
