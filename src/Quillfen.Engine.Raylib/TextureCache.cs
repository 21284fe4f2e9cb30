/*
 * Keeps one GPU texture per engine texture and tells by a version number when that copy is out of
 * date. Get uploads on a miss, rewrites the GPU texture in place when the versions differ, and
 * otherwise returns the stored handle. Both writing paths first call Fill, which converts the
 * pixels into one shared buffer that the next call overwrites.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Quillfen.Engine.Raylib;

/// <summary>GPU copies of engine textures, uploaded on first use and again when their pixels change.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Engine.Rendering.Texture2D, (RlTexture Texture, int Version)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Rendering.Texture2D> _stale = new();
    /// <summary>
    /// Grows to the largest texture filled so far and does not shrink, so bytes past the current
    /// texture's own size may be left over from another one.
    /// </summary>
    private byte[] _buffer = Array.Empty<byte>();

    public RlTexture Get(Engine.Rendering.Texture2D texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // The storage made by the first upload is written again, so the handle, filter and
                // wrap stay as they were, and the pixels must still have that first width and
                // height.
                Fill(texture);
                unsafe
                {
                    fixed (byte* data = _buffer)
                    {
                        Raylib_cs.Raylib.UpdateTexture(entry.Texture, data);
                    }
                }

                _entries[texture] = (entry.Texture, texture.Version);
            }

            return entry.Texture;
        }

        var uploaded = Upload(texture);
        _entries[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    /// <summary>Frees the GPU copies of destroyed textures.</summary>
    public void ReleaseDestroyed()
    {
        foreach (var texture in _entries.Keys)
        {
            if (texture.IsDestroyed)
            {
                _stale.Add(texture);
            }
        }

        // Removal waits for this second pass, so the dictionary is not changed while its keys are
        // walked.
        foreach (var texture in _stale)
        {
            Raylib_cs.Raylib.UnloadTexture(_entries[texture].Texture);
            _entries.Remove(texture);
        }

        _stale.Clear();
    }

    private unsafe RlTexture Upload(Engine.Rendering.Texture2D texture)
    {
        Fill(texture);
        // Pinned so the garbage collector cannot move the buffer while native code reads it. The
        // image only borrows this memory, so it must not be unloaded through raylib.
        fixed (byte* data = _buffer)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var result = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(result, TextureFilter.Bilinear);
            // A sprite drawn stretched must not blend its edge with the opposite one.
            Raylib_cs.Raylib.SetTextureWrap(result, TextureWrap.Clamp);
            return result;
        }
    }

    private void Fill(Engine.Rendering.Texture2D texture)
    {
        var pixels = texture.Pixels;
        var size = pixels.Length * 4;
        if (_buffer.Length < size)
        {
            _buffer = new byte[size];
        }

        // Four bytes a pixel in R, G, B, A order, matching the format given at upload: pixel 3
        // fills bytes 12 to 15.
        for (var i = 0; i < pixels.Length; i++)
        {
            var pixel = pixels[i];
            _buffer[(i * 4) + 0] = pixel.RByte;
            _buffer[(i * 4) + 1] = pixel.GByte;
            _buffer[(i * 4) + 2] = pixel.BByte;
            _buffer[(i * 4) + 3] = pixel.AByte;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        }

        _entries.Clear();
    }
}
