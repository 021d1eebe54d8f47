using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Pictures;

namespace DoodleSparks.Paint;

/// <summary>
/// One colourable area of a picture (or its outline): a flat sprite coloured by its tint. A tap
/// colours it only where its own shape is opaque, so a tap in the transparent corner of its box
/// goes on to the item below.
/// </summary>
public sealed class Paint_ItemSprite : Component
{
    public Transform? _transform;
    public SpriteRenderer? itemSpriteRenderer;
    /// <summary>Picture pixels per world unit; item positions are given in picture pixels.</summary>
    public int pixepPerUnit = 640;

    private Paint_ItemInfo itemInfo = new("", "");
    // Only the alpha of each texel is kept: the hit test needs no more, and a full colour copy of a
    // large item would cost sixteen times the memory. Rows run from the bottom row up.
    private byte[] colorData = [];
    private int dataWidth;
    private int dataHeight;

    public Paint_ItemInfo ItemInfo => itemInfo;

    private Transform Own => _transform ?? Transform;

    public void Init(Paint_ItemInfo _itemInfo, float scaleKoeff)
    {
        itemInfo = _itemInfo;
        Own.LocalScale = new Vector3(scaleKoeff, scaleKoeff, 1f);
        ReadColorData();
        if (itemSpriteRenderer is not null) itemSpriteRenderer.SceneObject.Name = itemInfo.ItemFileName;
    }

    /// <summary>Puts the item's top-left corner at its position in the picture, the picture centred on the parent, higher ids nearer.</summary>
    public void SetPosAssets(Vector2 pictureSize)
    {
        var p = itemInfo.ItemPos / pixepPerUnit;
        // The size in the parent's units, whatever scale the screen gives the picture later.
        var size = (itemSpriteRenderer?.Sprite?.Size ?? Vector2.Zero) * new Vector2(Own.LocalScale.X, Own.LocalScale.Y);
        Own.LocalPosition = new Vector3(
            size.X / 2f - pictureSize.X / 2f + p.X,
            pictureSize.Y / 2f - size.Y / 2f - p.Y,
            -itemInfo.ItemID / 100f);
    }

    public void SetColorDefault() => SetColor(Constant_Color.GetColorBrush(itemInfo.ItemColorID));

    public void SetColor(Color color)
    {
        if (itemSpriteRenderer is not null) itemSpriteRenderer.Color = color;
    }

    /// <summary>The colour the child has chosen: none restores the item's own, the eraser gives the background's.</summary>
    public void SetColor()
    {
        int c = ConfigGames.SelectToolColorID;
        if (c == -1) SetColorDefault();
        else if (c == -2) SetColor(Constant_Color.GetColorBack(ConfigGames.selectBgColoID));
        else SetColor(Constant_Color.GetColorBrush(c));
    }

    /// <summary>Colours the item when the world point lies on one of its opaque texels.</summary>
    public bool SetTouch(Vector3 touchPos)
    {
        if (itemSpriteRenderer?.Sprite is null || dataWidth == 0) return false;
        var bounds = itemSpriteRenderer.Bounds;
        if (!bounds.Contains(new Vector3(touchPos.X, touchPos.Y, bounds.Center.Z))) return false;
        var size = bounds.Size;
        float u = Math.Clamp((touchPos.X - bounds.Min.X) / size.X, 0f, 1f);
        float v = Math.Clamp((touchPos.Y - bounds.Min.Y) / size.Y, 0f, 1f);
        // The far edges belong to the last column and row, not to the start of the next row.
        int column = Math.Min((int)(u * dataWidth), dataWidth - 1);
        int row = Math.Min((int)(v * dataHeight), dataHeight - 1);
        if (colorData[column + dataWidth * row] == 0) return false;
        SetColor();
        return true;
    }

    private void ReadColorData()
    {
        var sprite = itemSpriteRenderer?.Sprite;
        if (sprite is null)
        {
            colorData = [];
            dataWidth = dataHeight = 0;
            return;
        }
        var region = sprite.Region;
        var pixels = sprite.Texture.Pixels;
        int stride = sprite.Texture.Width;
        dataWidth = region.Width;
        dataHeight = region.Height;
        colorData = new byte[dataWidth * dataHeight];
        for (int row = 0; row < dataHeight; row++)
        {
            // Texture rows run top-down; the copy runs bottom-up.
            int textureRow = region.Y + region.Height - 1 - row;
            int source = (textureRow * stride + region.X) * 4 + 3;
            int target = row * dataWidth;
            for (int x = 0; x < dataWidth; x++, source += 4) colorData[target + x] = pixels[source];
        }
    }
}
