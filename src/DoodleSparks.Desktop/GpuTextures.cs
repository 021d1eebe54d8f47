using Microsoft.Xna.Framework.Graphics;
using EngineTexture = DoodleSparks.Engine.Rendering.Texture;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace DoodleSparks.Desktop;

/// <summary>
/// The GPU copies of the engine's textures. A texture is uploaded whole when first drawn, then only
/// the rectangle its writers marked dirty; one not on screen for a while gives its copy back.
/// </summary>
internal sealed class GpuTextures(GraphicsDevice device) : IDisposable
{
    // Screens that are gone leave their textures behind; one back on screen is simply uploaded whole.
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class GpuTexture(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public int LastShownFrame { get; set; }
    }

    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new();
    private readonly List<EngineTexture> _released = new();
    // The dirty rectangle's rows packed tight, since an upload takes no row pitch.
    private byte[] _staging = [];

    /// <summary>The GPU copy, brought up to date with what changed since the last upload.</summary>
    public Texture2D Upload(EngineTexture source, int frame)
    {
        if (!_textures.TryGetValue(source, out var gpu))
        {
            gpu = new GpuTexture(new Texture2D(device, source.Width, source.Height, false, SurfaceFormat.Color));
            _textures[source] = gpu;
            source.TakeDirty(out _);
            gpu.Texture.SetData(source.Pixels);
        }
        else if (source.TakeDirty(out var dirty))
        {
            int rowBytes = source.RowBytes;
            var area = new Rectangle(dirty.X, dirty.Y, dirty.Width, dirty.Height);
            if (dirty.Width == source.Width)
            {
                // Whole rows of a top-down buffer are contiguous: no copy needed.
                gpu.Texture.SetData(0, area, source.Pixels, dirty.Y * rowBytes, dirty.Height * rowBytes);
            }
            else
            {
                int bandBytes = dirty.Width * 4, count = bandBytes * dirty.Height;
                if (_staging.Length < count) _staging = new byte[Math.Max(count, _staging.Length * 2)];
                for (int row = 0; row < dirty.Height; row++)
                    Buffer.BlockCopy(source.Pixels, (dirty.Y + row) * rowBytes + dirty.X * 4, _staging, row * bandBytes, bandBytes);
                gpu.Texture.SetData(0, area, _staging, 0, count);
            }
        }
        gpu.LastShownFrame = frame;
        return gpu.Texture;
    }

    /// <summary>Gives back the copies of textures long off screen; true when it gave back any.</summary>
    public bool ReleaseUnused(int frame)
    {
        foreach (var (source, gpu) in _textures)
            if (frame - gpu.LastShownFrame > UnusedFramesBeforeRelease) _released.Add(source);
        foreach (var source in _released)
        {
            _textures[source].Texture.Dispose();
            _textures.Remove(source);
        }
        bool any = _released.Count > 0;
        _released.Clear();
        return any;
    }

    public void Dispose()
    {
        foreach (var gpu in _textures.Values) gpu.Texture.Dispose();
        _textures.Clear();
    }
}
