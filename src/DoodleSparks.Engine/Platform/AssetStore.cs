using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Engine.Platform;

/// <summary>
/// The packaged resources under the assets folder, looked up by relative path with '/' separators.
/// Paths that would leave the folder are refused, so content names can never reach other files.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly string _root;

    public AssetStore(string root) => _root = Path.GetFullPath(root);

    public string Root => _root;

    /// <summary>The full file path of a resource, or null when the path leaves the assets folder.</summary>
    public string? FullPath(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(_root, relativePath.Replace('/', Path.DirectorySeparatorChar)));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string relativePath) => FullPath(relativePath) is { } p && File.Exists(p);

    public byte[]? LoadBytes(string relativePath)
    {
        var path = FullPath(relativePath);
        if (path is null || !File.Exists(path)) return null;
        try { return File.ReadAllBytes(path); }
        catch (IOException) { return null; }
    }

    /// <summary>A PNG resource decoded once and shared; null when missing or undecodable.</summary>
    public Texture? LoadTexture(string relativePath)
    {
        if (_textures.TryGetValue(relativePath, out var cached)) return cached;
        var bytes = LoadBytes(relativePath);
        var texture = bytes is null ? null : Texture.DecodePng(bytes, relativePath);
        if (texture is not null) _textures[relativePath] = texture;
        return texture;
    }
}
