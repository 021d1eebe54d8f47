using System.Numerics;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Paint;

/// <summary>
/// The root of a loaded picture: its items in colouring order, the base item first and the
/// outline layer last; among the others a higher index lies nearer the top for tapping. Each item
/// comes set up with what its package read from its name (<see cref="PictureSceneBuilder"/>).
/// </summary>
public sealed class Paint_Assets : Component
{
    public List<Paint_ItemSprite> list_ItemSprite = new();

    /// <summary>Lays the items out; the outline goes in front of all, and in free drawing the others take their own colours.</summary>
    public void SetPos(Vector2 pictureSize)
    {
        for (int i = 0; i < list_ItemSprite.Count; i++)
        {
            var item = list_ItemSprite[i];
            item.SetPosAssets(pictureSize);
            if (i == list_ItemSprite.Count - 1)
            {
                var own = item._transform ?? item.Transform;
                var p = own.LocalPosition;
                own.LocalPosition = new Vector3(p.X, p.Y, -1f);
            }
            else if (ConfigGames.selectGameplayType == GAMEPLAY_TYPE.drawing)
            {
                item.SetColorDefault();
            }
        }
    }

    /// <summary>The first item with the id, or null.</summary>
    public Paint_ItemSprite? GetItemSprite(int itemID)
    {
        foreach (var item in list_ItemSprite)
            if (item.ItemInfo.ItemID == itemID) return item;
        return null;
    }
}
