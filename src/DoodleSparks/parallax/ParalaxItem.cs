/*
 * Follows one moving decoration through two states held in isShow: waiting to enter the view, then
 * shown. Init puts an item back to waiting, so a reused one needs it before it moves again. Each
 * SetShift call then moves the item and tests a single border, the entry side while waiting and
 * the exit side once shown. Crossing the first raises the show callbacks; crossing the second runs
 * DestroyItem, which hands the item to its pool.
 */
using System.Numerics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Parallax;

/// <summary>
/// One decoration of a parallax layer: it is moved by its layer, tells when it comes into view and
/// when it has left, and then goes back to the pool it came from.
/// </summary>
public class ParalaxItem : ObjectPoolItemList
{
    public enum ALLIGN_ITEM_TYPE
    {
        use_layer = 0,
        top = 1,
        bottom = 2,
        fixed_position = 3,
    }

    public actionParalaxItem? OnParalaxItemShow;
    public actionParalaxItem? OnParalaxItemHide;
    public objectSizeGetter? script_objectSizeGetter;
    /// <summary>
    /// While this is null, ParalaxController.CheckItemsColliderIntersect answers false for this
    /// item, whatever list_IntersectColliders holds.
    /// </summary>
    public PolygonCollider2D? intersectCollider;
    public List<PolygonCollider2D?> list_IntersectColliders = new();
    public bool isStickyItem;
    public bool isCheckToIntersect;
    /// <summary>
    /// X scales the half view in the leaving test and Y in the entering test, on whichever axis the
    /// item moves; they are not a width and a height factor.
    /// </summary>
    public Vector2 borderCheckKoef = Vector2.One;
    public ALLIGN_ITEM_TYPE itemAllignType = ALLIGN_ITEM_TYPE.use_layer;
    public bool isCheckToDestroy = true;
    public float allignItemFixedPosition;
    private bool isShow;
    protected int selfItemTypeEnum = -1;
    private int itemGenerationNum;

    public bool IsShow => isShow;
    public int SelfItemTypeEnum => selfItemTypeEnum;

    public int ItemGenerationNum
    {
        get => itemGenerationNum;
        set => itemGenerationNum = value;
    }

    public objectSizeGetter SizeGetter => script_objectSizeGetter ??= GetComponent<objectSizeGetter>()
        ?? SceneObject.AddComponent<objectSizeGetter>();

    public void Init()
    {
        isShow = false;
        SetImg();
        SetItemTypeEnum();
        Init_Virtual();
    }

    public virtual void DestroyItem()
    {
        // With isCheckToDestroy off a shown item keeps moving past the border, and SetShift calls
        // here again on each further shift.
        if (!isCheckToDestroy) return;
        OnParalaxItemHide?.Invoke(this);
        OnHide();
        objectPool?.addObject(this, ObjectPrefabId);
    }

    public virtual void SetImg() { }
    public virtual void OnShiftUpdate() { }
    public virtual void SetItemTypeEnum() { }
    public virtual void Init_Virtual() { }
    public virtual void SetUserParam() { }
    public virtual void OnShow() { }
    public virtual void OnHide() { }

    public virtual void SetShift(float _shift, ParalaxLayer.DIRECTION_MODE dMode, ParalaxLayer.ITEM_MOVE_DIRECTION_MODE imdMode)
    {
        var position = Transform.Position;
        if (dMode == ParalaxLayer.DIRECTION_MODE.horisontal) position.X += _shift;
        else position.Y += _shift;
        Transform.Position = position;

        var view = UsefulFeatures.CameraSize;
        var camera = CameraController.instance?.mainCameraTransform?.Position ?? Vector3.Zero;
        bool forward = imdMode == ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.forward;
        var size = SizeGetter;
        if (isShow)
        {
            OnShiftUpdate();
            float halfW = 0.5f * view.X * borderCheckKoef.X, halfH = 0.5f * view.Y * borderCheckKoef.X;
            // Forward items move towards negative coordinates, so the trailing edge decides: with
            // a view 10 wide, the camera at 0 and a factor of 1, the item has left once its right
            // edge is below -5.
            bool left = dMode == ParalaxLayer.DIRECTION_MODE.horisontal
                ? forward ? size.GetObjectPosition(1, 0).X < camera.X - halfW : size.GetObjectPosition(-1, 0).X > camera.X + halfW
                : forward ? size.GetObjectPosition(0, 1).Y < camera.Y - halfH : size.GetObjectPosition(0, -1).Y > camera.Y + halfH;
            if (left) DestroyItem();
            return;
        }
        float enterW = 0.5f * view.X * borderCheckKoef.Y, enterH = 0.5f * view.Y * borderCheckKoef.Y;
        bool entered = dMode == ParalaxLayer.DIRECTION_MODE.horisontal
            ? forward ? size.GetObjectPosition(-1, 0).X < camera.X + enterW : size.GetObjectPosition(1, 0).X > camera.X - enterW
            : forward ? size.GetObjectPosition(0, -1).Y < camera.Y + enterH : size.GetObjectPosition(0, 1).Y > camera.Y - enterH;
        if (!entered) return;
        // Subscribers run before isShow changes, so they still read IsShow as false, while OnShow
        // reads true.
        OnParalaxItemShow?.Invoke(this);
        isShow = true;
        OnShow();
    }
}
