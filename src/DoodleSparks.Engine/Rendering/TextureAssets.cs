using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Rendering;

/// <summary>Textures from the packaged resources: the store reads and keeps them, the texture decodes them.</summary>
public static class TextureAssets
{
    /// <summary>A PNG resource decoded once and shared; null when missing or (logged) not a usable image.</summary>
    /// <param name="required">a missing file is logged too, once, for art that should always be there</param>
    public static Texture? LoadTexture(this AssetStore assets, string relativePath, bool required = false) =>
        assets.LoadDecoded<Texture>(relativePath, ReadLimit.Image, required, Texture.DecodePng);
}
