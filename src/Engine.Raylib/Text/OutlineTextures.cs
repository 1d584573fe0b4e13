using System.Numerics;
using FishBox.Engine.Platform;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// One font atlas's baked outlines, one texture per outline width. A width asked for the first time is baked on
/// a worker thread (the caller draws the eight taps meanwhile) and uploaded on the main thread by the first ask
/// after it is done. Few widths are kept: a label whose width would make one more keeps the taps.
/// </summary>
internal sealed class OutlineTextures(AtlasCoverage coverage, string source) : IDisposable
{
    private const int MostWidths = 8;

    private readonly Entry[] _entries = new Entry[MostWidths];
    private int _count;

    /// <summary>The baked outline <paramref name="step"/> wide (texture coordinates), once it is ready.</summary>
    public bool TryGet(Vector2 step, out uint textureId)
    {
        textureId = 0;
        for (var i = 0; i < _count; i++)
        {
            var entry = _entries[i];
            if (entry.Step == step)
            {
                return entry.TryTexture(coverage, source, out textureId);
            }
        }

        if (_count < MostWidths)
        {
            _entries[_count++] = Start(step);
        }

        return false;
    }

    public void Dispose()
    {
        for (var i = 0; i < _count; i++)
        {
            _entries[i].Dispose();
        }

        _count = 0;
    }

    // Apart from TryGet, whose every call would otherwise make the lambda's closure.
    private Entry Start(Vector2 step) => new(step, Task.Run(() => OutlineBake.Bake(coverage, step)));

    private sealed class Entry(Vector2 step, Task<byte[]> baking) : IDisposable
    {
        // Let go once uploaded, so the baked bytes do not stay beside the texture.
        private Task<byte[]>? _baking = baking;
        private Texture2D _texture;

        public Vector2 Step { get; } = step;

        public bool TryTexture(AtlasCoverage coverage, string source, out uint textureId)
        {
            if (_baking is { IsCompleted: true } done)
            {
                _baking = null;
                Upload(done, coverage, source);
            }

            textureId = _texture.Id;
            return textureId != 0;
        }

        public void Dispose()
        {
            if (_texture.Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(_texture);
                _texture = default;
            }
        }

        private unsafe void Upload(Task<byte[]> baked, AtlasCoverage coverage, string source)
        {
            if (!baked.IsCompletedSuccessfully)
            {
                Log.Warning("The outline of font " + source + " could not be baked (" + baked.Exception?.GetBaseException().Message + "): its labels keep the eight-tap outline");
                return;
            }

            fixed (byte* data = baked.Result)
            {
                var image = new Image
                {
                    Data = data,
                    Width = coverage.Width * OutlineBake.Density,
                    Height = coverage.Height * OutlineBake.Density,
                    Mipmaps = OutlineBake.LevelCount(coverage),
                    Format = PixelFormat.UncompressedGrayscale,
                };
                _texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            }

            if (_texture.Id == 0)
            {
                Log.Warning("The outline of font " + source + " could not be uploaded: its labels keep the eight-tap outline");
                return;
            }

            Raylib_cs.Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        }
    }
}
