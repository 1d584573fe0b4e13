using System.Runtime.InteropServices;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// Image bytes in native memory, freed as soon as the GPU has them: a baked outline is several megabytes, which
/// the managed heap would keep as garbage until its next full collection.
/// </summary>
public sealed unsafe class BakedImage : IDisposable
{
    private byte* _data;

    public BakedImage(int length)
    {
        Length = length;
        _data = (byte*)NativeMemory.AllocZeroed((nuint)length);
    }

    ~BakedImage() => Free();

    public int Length { get; }

    public Span<byte> Bytes => _data == null ? throw new ObjectDisposedException(nameof(BakedImage)) : new Span<byte>(_data, Length);

    internal byte* Data => _data;

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (_data != null)
        {
            NativeMemory.Free(_data);
            _data = null;
        }
    }
}
