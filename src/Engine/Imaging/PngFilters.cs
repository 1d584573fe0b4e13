using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace FishBox.Engine.Imaging;

/// <summary>
/// Undoes a PNG row's filter in place, given the row above (all zeros for the first). The loops are compiled fully
/// optimised at once: the backgrounds decode while the game starts, before tiered compilation would get to them.
/// </summary>
internal static class PngFilters
{
    /// <summary>False for a filter type that does not exist (above 4).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Undo(byte filter, Span<byte> line, ReadOnlySpan<byte> above, int step)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (var i = step; i < line.Length; i++)
                {
                    line[i] += line[i - step];
                }

                return true;
            case 2:
                Up(line, above);
                return true;
            case 3:
                for (var i = 0; i < step && i < line.Length; i++)
                {
                    line[i] += (byte)(above[i] >> 1);
                }

                for (var i = step; i < line.Length; i++)
                {
                    line[i] += (byte)((line[i - step] + above[i]) >> 1);
                }

                return true;
            case 4:
                Paeth(line, above, step);
                return true;
            default:
                return false;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Up(Span<byte> line, ReadOnlySpan<byte> above)
    {
        var i = 0;
        for (; i + Vector128<byte>.Count <= line.Length; i += Vector128<byte>.Count)
        {
            (Vector128.Create(line[i..]) + Vector128.Create(above[i..])).CopyTo(line[i..]);
        }

        for (; i < line.Length; i++)
        {
            line[i] += above[i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Paeth(Span<byte> line, ReadOnlySpan<byte> above, int step)
    {
        // Left of the first pixel is zero, so the predictor is the byte above.
        for (var i = 0; i < step && i < line.Length; i++)
        {
            line[i] += above[i];
        }

        for (var i = step; i < line.Length; i++)
        {
            int a = line[i - step], b = above[i], c = above[i - step];
            var p = b - c;
            var q = a - c;
            var pa = Math.Abs(p);
            var pb = Math.Abs(q);
            var pc = Math.Abs(p + q);
            line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
        }
    }
}
