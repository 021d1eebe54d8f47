using System.Text;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Rendering.Vector;

/// <summary>
/// The run's vector art: each SVG resource read once, and rasterised once per pixel size it is asked
/// for, so art is drawn crisp at the window's own resolution and shared by every object showing it.
/// A missing or unreadable source is logged once and gives no texture.
/// </summary>
public sealed class VectorArtCache
{
    private readonly Dictionary<string, VectorDrawing?> _drawings = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int Width, int Height), Texture> _textures = new();

    /// <summary>The cache of the scene's run.</summary>
    public static VectorArtCache Of(Scene scene) => scene.Run.Get<VectorArtCache>();

    /// <summary>The drawing of an SVG resource, or null (logged once) when it is missing or unreadable.</summary>
    public VectorDrawing? Drawing(AssetStore assets, Log log, string path)
    {
        lock (_drawings)
        {
            if (_drawings.TryGetValue(path, out var known)) return known;
            var drawing = Read(assets, log, path);
            _drawings.Add(path, drawing);
            return drawing;
        }
    }

    /// <summary>The drawing rasterised at exactly <paramref name="width"/> × <paramref name="height"/> pixels; the same texture for the same size.</summary>
    public Texture? Texture(AssetStore assets, Log log, string path, int width, int height)
    {
        if (width <= 0 || height <= 0 || Drawing(assets, log, path) is not { } drawing) return null;
        lock (_textures)
        {
            var key = (path, width, height);
            if (!_textures.TryGetValue(key, out var texture))
            {
                texture = drawing.Rasterise(width, height, path);
                _textures.Add(key, texture);
            }
            return texture;
        }
    }

    /// <summary>How many rasterised textures the cache holds.</summary>
    public int TextureCount
    {
        get
        {
            lock (_textures) return _textures.Count;
        }
    }

    private static VectorDrawing? Read(AssetStore assets, Log log, string path)
    {
        var bytes = assets.LoadBytes(path, ReadLimit.Image);
        if (bytes is null)
        {
            log.Error("Vector art not found: " + path);
            return null;
        }
        try
        {
            return SvgReader.Parse(Encoding.UTF8.GetString(bytes));
        }
        catch (FormatException e)
        {
            log.Error($"Vector art unreadable: {path}: {e.Message}");
            return null;
        }
    }
}
