using System.Runtime.InteropServices;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>A test of glibc's allocator: skipped where the process's C library is another (or has no mallinfo2).</summary>
public sealed class GlibcFactAttribute : FactAttribute
{
    public GlibcFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallinfo2", out _))
        {
            Skip = "Not glibc 2.33 or later: libc.so.6 with mallinfo2 is not this process's C library";
        }
    }
}
