using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Content;

/// <summary>
/// The sticker pictures by sticker id: family f holds ids 5f to 5f + 4, in the order of the sticker
/// family buttons (animals, vehicles, food, nature). The extension menu and the stickers share it.
/// </summary>
public static class StickerArt
{
    public const string Folder = "UI/Stickers";
    public static readonly string[] Families = ["animals", "vehicles", "food", "nature"];
    public const int PerFamily = 5;

    public static int Count => Families.Length * PerFamily;

    public static string PathOf(int id) => $"{Folder}/{Families[id / PerFamily]}_{id % PerFamily}.svg";

    /// <summary>Every sticker picture <paramref name="worldWidth"/> wide, centred; one that cannot be read (logged) shows nothing but keeps the ids in place.</summary>
    public static List<Sprite> Sprites(Scene scene, float worldWidth)
    {
        var sprites = new List<Sprite>(Count);
        var empty = Sprite.Whole(new Texture(1, 1, "no_sticker"), new Vector2(0.5f, 0.5f), 1f / worldWidth);
        for (int id = 0; id < Count; id++) sprites.Add(ArtSprite.Load(scene, PathOf(id), worldWidth, new Vector2(0.5f, 0.5f)) ?? empty);
        return sprites;
    }
}
