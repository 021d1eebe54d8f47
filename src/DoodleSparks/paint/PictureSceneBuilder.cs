using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Pictures;

namespace DoodleSparks.Paint;

/// <summary>
/// Builds a read package as scene objects: a root named by the template carrying the
/// <see cref="Paint_Assets"/>, one child per item named by the item, each item set up with the info
/// its package read from its name.
/// </summary>
public static class PictureSceneBuilder
{
    public static Paint_Assets Build(PicturePackage package, Scene scene, Transform parent)
    {
        var root = scene.CreateObject(package.TemplateName, parent);
        var assets = root.AddComponent<Paint_Assets>();
        float pixelsPerUnit = PicturePackageFormat.PicturePixelsPerUnit * package.Density;
        foreach (var item in package.Items)
        {
            var obj = scene.CreateObject(item.Name, root.Transform);
            var renderer = obj.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(item.Texture, new(0.5f, 0.5f), pixelsPerUnit));
            var sprite = obj.AddComponent<Paint_ItemSprite>(s =>
            {
                s._transform = obj.Transform;
                s.itemSpriteRenderer = renderer;
            });
            sprite.Init(item.Info, 1f);
            assets.list_ItemSprite.Add(sprite);
        }
        return assets;
    }
}
