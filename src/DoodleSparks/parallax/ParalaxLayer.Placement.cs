/*
 * Computes a new item's position in stages, where later ones overwrite earlier ones. VerticalBase
 * or HorizontalBase gives a starting point from the camera, the layer and the alignment settings.
 * The coordinate along the movement is then adjusted for a first item, or replaced by a joint to
 * the newest item in list_ParalaxItem. Offsets follow, and outside distance_between mode the
 * coordinate along the movement is finally reset to just beyond the entry edge.
 */
using System.Numerics;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Parallax;

/// <summary>Where a new item of the layer starts: at its entry side, chained to the newest item, scattered across.</summary>
public partial class ParalaxLayer
{
    /// <summary>
    /// Distance a sticky item is pushed back into its neighbour, so that the two overlap instead of
    /// merely touching.
    /// </summary>
    private const float StickyOverlap = 0.0025f;

    public virtual Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        shiftBorderUpdate = shiftBorder;
        var view = UsefulFeatures.CameraSize;
        float W = view.X, H = view.Y, k = startGeneraionKoef;
        var C = CameraController.instance?.mainCameraTransform?.Position ?? Vector3.Zero;
        var P = Transform.Position;
        var measure = item.SizeGetter;
        var size = measure.Size;
        var toCentre = measure.GetLocalDistance(0, 0);
        bool vertical = directionMode == DIRECTION_MODE.vertical;
        bool forward = itemMoveDirection == ITEM_MOVE_DIRECTION_MODE.forward;

        var pos = vertical ? VerticalBase(measure, toCentre, C, P, W, H, k, forward) : HorizontalBase(item, size, toCentre, C, P, W, H, k);

        // The new item must not be in the list yet: an empty list marks it as the first, and
        // otherwise the last entry is taken as its neighbour.
        if (list_ParalaxItem.Count == 0)
        {
            float half = vertical ? 0.5f * size.Y : 0.5f * size.X;
            float toward = firstIemGenerationPosition switch
            {
                ITEM_START_POSITION.end => -half,
                ITEM_START_POSITION.start => half,
                _ => 0f,
            };
            if (vertical) pos.Y += forward ? toward : -toward;
            else pos.X += toward;
        }
        else
        {
            var newest = list_ParalaxItem[^1].SizeGetter;
            // Each item joins the newest on the side it comes from: above it when items move down,
            // below it when they move up, right of it when they move left.
            if (vertical && forward) pos.Y = newest.GetObjectPosition(0, 1).Y + measure.GetLocalDistance(0, -1).Y;
            else if (vertical) pos.Y = newest.GetObjectPosition(0, -1).Y + measure.GetLocalDistance(0, 1).Y;
            else
            {
                // Without the size option both pivots coincide here, and only the offset added
                // below separates them. With it, two centred items 2 and 4 wide end up 1 + 2 = 3
                // apart, the new one on the entry side.
                pos.X = newest.Transform.Position.X;
                if (isGenerationModeIncludeItemSize)
                {
                    int side = forward ? -1 : 1;
                    pos.X += newest.GetLocalDistance(side, 0).X + measure.GetLocalDistance(side, 0).X;
                }
            }
        }

        // The sticky overlap points back towards the newest item and takes the place of the random
        // gap. A layer whose objectGenerationCount is still 0 adds no gap either.
        float along = 0f;
        if (item.isStickyItem) along = forward ? -StickyOverlap : StickyOverlap;
        else if (objectGenerationCount != 0) along = RandomIn(vertical ? itemsOffsetY : itemsOffsetX);
        float across = RandomIn(shiftBorder);
        if (vertical) { pos.Y += along; pos.X += across; }
        else { pos.X += along; pos.Y += across; }

        // These modes discard the joint and the offset along the movement but keep the random
        // shift across it. With the camera at 0, a view 10 wide and an item 2 wide, a forward item
        // starts at 6, its near edge on the border at 5 if its pivot is central.
        if (itemGenerationMode != ITEM_GENERATION_MODE.distance_between)
        {
            if (vertical) pos.Y = forward ? C.Y + 0.5f * H + 0.5f * size.Y : C.Y - 0.5f * H - 0.5f * size.Y;
            else pos.X = forward ? C.X + 0.5f * W + 0.5f * size.X : C.X - 0.5f * W - 0.5f * size.X;
        }
        return pos;
    }

    private Vector3 VerticalBase(objectSizeGetter measure, Vector3 toCentre, Vector3 C, Vector3 P, float W, float H, float k, bool forward)
    {
        float x = cameraPivot switch
        {
            CAMERA_PIVOT.right => 0.5f * W,
            CAMERA_PIVOT.left => -0.5f * W,
            _ => P.X,
        };
        if (itemAllignMode == ITEM_ALLIGN_MODE.left) x += measure.GetLocalDistance(-1, 0).X;
        else if (itemAllignMode == ITEM_ALLIGN_MODE.right) x += measure.GetLocalDistance(1, 0).X;
        // A positive k starts on the exit side, the bottom for forward items, so that later items
        // chain back towards the entry side.
        float y = forward ? C.Y + toCentre.Y - 0.5f * H * k : C.Y + toCentre.Y + 0.5f * H * k;
        return new Vector3(x, y, P.Z);
    }

    private Vector3 HorizontalBase(ParalaxItem item, Vector2 size, Vector3 toCentre, Vector3 C, Vector3 P, float W, float H, float k)
    {
        float x = C.X + 0.5f * W * k + toCentre.X;
        var measure = item.SizeGetter;
        // The item's own top, bottom and fixed settings ignore the height of both layer and
        // camera: a view 10 high and an item 2 high give 4 for top. Only use_layer falls through
        // to cameraPivot, which counts from the layer.
        float y = item.itemAllignType switch
        {
            ParalaxItem.ALLIGN_ITEM_TYPE.top => 0.5f * H - 0.5f * size.Y,
            ParalaxItem.ALLIGN_ITEM_TYPE.bottom => 0.5f * size.Y - 0.5f * H,
            ParalaxItem.ALLIGN_ITEM_TYPE.fixed_position => item.allignItemFixedPosition,
            _ => cameraPivot switch
            {
                CAMERA_PIVOT.bottom => P.Y + 0.5f * size.Y - 0.5f * H,
                CAMERA_PIVOT.top => P.Y + 0.5f * H - 0.5f * size.Y,
                _ => P.Y,
            },
        };
        // This shift is added even when the item chose its own alignment above, fixed_position
        // included.
        if (itemAllignMode == ITEM_ALLIGN_MODE.top) y += measure.GetLocalDistance(0, 1).Y;
        else if (itemAllignMode == ITEM_ALLIGN_MODE.bottom) y += measure.GetLocalDistance(0, -1).Y;
        return new Vector3(x, y, P.Z);
    }
}
