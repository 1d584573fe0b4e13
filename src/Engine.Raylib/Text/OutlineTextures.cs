using System.Numerics;
using FishBox.Engine.Platform;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// One font atlas's baked outlines, one texture per outline width (a few megabytes each). A width is baked on a
/// worker thread once it has been asked for in <see cref="AsksBeforeBaking"/> draws (a second of a label drawn every
/// frame; labels that stand in a cached picture are drawn rarely and keep the taps), and uploaded on the main thread
/// by the first ask after that; the caller draws the eight taps meanwhile. Few widths are baked: the first ones
/// drawn that often.
/// </summary>
public sealed class OutlineTextures(AtlasCoverage coverage, string source) : IDisposable
{
    /// <summary>Asks for a width before it is baked.</summary>
    public const int AsksBeforeBaking = 60;

    private const int MostWidths = 4;

    // Widths asked for, baked or not; more than the baked ones, so that counting goes on for those that wait.
    private const int MostCounted = 16;

    private readonly Entry[] _entries = new Entry[MostCounted];
    private int _count;
    private int _baking;

    /// <summary>The baked outline <paramref name="step"/> wide (texture coordinates), once it is ready.</summary>
    public bool TryGet(Vector2 step, out uint textureId)
    {
        textureId = 0;
        for (var i = 0; i < _count; i++)
        {
            var entry = _entries[i];
            if (entry.Step == step)
            {
                if (entry.Asks < AsksBeforeBaking && ++entry.Asks == AsksBeforeBaking && _baking < MostWidths)
                {
                    _baking++;
                    Start(entry);
                }

                return entry.TryTexture(coverage, source, out textureId);
            }
        }

        if (_count < MostCounted)
        {
            _entries[_count++] = new Entry(step);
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
    private void Start(Entry entry) => entry.Baking = Task.Run(() => OutlineBake.Bake(coverage, entry.Step));

    private sealed class Entry(Vector2 step) : IDisposable
    {
        private Texture2D _texture;

        public Vector2 Step { get; } = step;

        public int Asks { get; set; } = 1;

        /// <summary>The bake under way; let go once uploaded, so that nothing keeps its bytes.</summary>
        public Task<BakedImage>? Baking { get; set; }

        public bool TryTexture(AtlasCoverage coverage, string source, out uint textureId)
        {
            if (Baking is { IsCompleted: true } done)
            {
                Baking = null;
                Upload(done, coverage, source);
            }

            textureId = _texture.Id;
            return textureId != 0;
        }

        public void Dispose()
        {
            // A bake still under way frees its bytes when it ends.
            Baking?.ContinueWith(static done => done.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            Baking = null;
            if (_texture.Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(_texture);
                _texture = default;
            }
        }

        private unsafe void Upload(Task<BakedImage> baked, AtlasCoverage coverage, string source)
        {
            if (!baked.IsCompletedSuccessfully)
            {
                Log.Warning("The outline of font " + source + " could not be baked (" + baked.Exception?.GetBaseException().Message + "): its labels keep the eight-tap outline");
                return;
            }

            using (var bytes = baked.Result)
            {
                var image = new Image
                {
                    Data = bytes.Data,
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
