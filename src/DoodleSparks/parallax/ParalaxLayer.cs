/*
 * Keeps the live items of one layer, moves them and reports when they leave. Init fills the pool
 * and prepares the first generation; it also clears the speed, so SetSpeed must come after it.
 * From then on Update, or a call to OnManualMoveUpdate, adds to totalDistance, shifts the items
 * and checks the distance rule. Items answer through OnParalaxItemShow and OnParalaxItemHide,
 * which can change list_ParalaxItem in the middle of that pass.
 */
using System.Numerics;
using DoodleSparks.UI;

namespace DoodleSparks.Parallax;

/// <summary>
/// One layer of the parallax scroller: a pool of decoration templates whose live items it moves at
/// its own share of the common speed, generating new ones by its rule and recycling those that leave.
/// Generation and placement are in the partial files beside this one.
/// </summary>
public partial class ParalaxLayer : ObjectPoolControllerList
{
    public enum DIRECTION_MODE { horisontal = 0, vertical = 1 }
    /// <summary>
    /// Forward means towards lower X or Y. It selects the entry and exit sides only; the sign of
    /// the shift moves the items, so a forward layer needs a negative speed to carry them out.
    /// </summary>
    public enum ITEM_MOVE_DIRECTION_MODE { forward = 0, reverse = 1 }
    public enum ITEM_ALLIGN_MODE { left = 0, center = 1, right = 2, top = 3, bottom = 4 }
    public enum ITEM_GENERATION_MODE { distance_between = 0, time = 1, distance_fixed = 2 }
    public enum CAMERA_PIVOT { left = 0, center = 1, right = 2, bottom = 3, top = 4 }
    public enum WATCHDOG_INTERSECT_ACTION { none = 0, discard = 1 }
    public enum ITEM_START_POSITION { center = 0, start = 1, end = 2 }

    public actionParalaxLayer? OnParalaxLayerGenerationComplete;
    public actionParalaxLayer? OnParalaxLayerGenerationLayerDestroy;
    public DIRECTION_MODE directionMode;
    public ITEM_MOVE_DIRECTION_MODE itemMoveDirection;
    public ITEM_ALLIGN_MODE itemAllignMode = ITEM_ALLIGN_MODE.center;
    public ITEM_GENERATION_MODE itemGenerationMode;
    public bool isGenerationModeIncludeItemSize = true;
    public CAMERA_PIVOT cameraPivot = CAMERA_PIVOT.center;
    public WATCHDOG_INTERSECT_ACTION watchdowIntersectAction;
    public float startGeneraionKoef = -1f;
    public float speedKoef = 1f;
    public float selfItemSpeed;
    public int maxObjectGenerationCount = -1;
    public Vector2 itemsOffsetX;
    public Vector2 itemsOffsetY;
    public Vector2 itemsGenerayionTime;
    public ITEM_START_POSITION firstIemGenerationPosition;
    public int maxWachdogCount = 5;
    public int startGenerationPoolCount = 2;
    protected List<ParalaxItem> list_ParalaxItem = new();
    protected bool isStartGenerationTimer;
    protected bool isActiveGeneration = true;
    protected float curSpeed;
    protected int objectGenerationCount;
    protected float totalDistance;
    protected float nextGenerationFixedDistance = float.MaxValue;

    public IReadOnlyList<ParalaxItem> List_ParalaxItem => list_ParalaxItem;
    public int ObjectGenerationCount => objectGenerationCount;
    public float TotalDistance => totalDistance;

    public bool IsActiveGeneration
    {
        get => isActiveGeneration;
        set
        {
            // Turning this on only sets the flag and generates nothing by itself. Turning it off
            // runs no hide callback for the items destroyed below, so completion waits for a shown
            // item to leave last.
            isActiveGeneration = value;
            if (value) return;
            // Items still waiting outside the view will never be seen: they go for good, not back to the pool.
            for (int i = list_ParalaxItem.Count - 1; i >= 0; i--)
            {
                var item = list_ParalaxItem[i];
                if (item.IsShow) continue;
                list_ParalaxItem.RemoveAt(i);
                Scene.Destroy(item.SceneObject);
            }
        }
    }

    public virtual void Init()
    {
        curSpeed = 0f;
        GenerateStartObjects();
        var view = UsefulFeatures.CameraSize;
        bool forward = itemMoveDirection == ITEM_MOVE_DIRECTION_MODE.forward;
        float half = directionMode == DIRECTION_MODE.horisontal ? 0.5f * view.X : 0.5f * view.Y;
        float sign = directionMode == DIRECTION_MODE.horisontal ? (forward ? -1f : 1f) : (forward ? 1f : -1f);
        // For a forward horizontal layer, a view 16 wide and startGeneraionKoef = -1 this gives -1
        // * 8 * -1 = 8; distance_fixed then adds a fifth of a random gap.
        nextGenerationFixedDistance = sign * half * startGeneraionKoef;
        // Time mode needs no case here: a non-zero SetSpeed starts its first wait.
        switch (itemGenerationMode)
        {
            case ITEM_GENERATION_MODE.distance_fixed:
                UpdateNextGenerationFixedDistance(null);
                break;
            case ITEM_GENERATION_MODE.distance_between:
                GenerateItem();
                break;
        }
    }

    public virtual void GenerateStartObjects()
    {
        // Live items go back without DestroyItem, so no hide callbacks run. Each call then adds
        // startGenerationPoolCount new objects per template, 6 for 3 templates at 2.
        foreach (var item in list_ParalaxItem) addObject(item);
        list_ParalaxItem.Clear();
        for (int id = 0; id < prefabObjectList.Count; id++)
        {
            for (int n = 0; n < startGenerationPoolCount; n++)
            {
                var item = getNewObject(id);
                item.Transform.SetParent(Transform, keepWorld: true);
                addObject(item, id);
            }
        }
    }

    protected override void Update()
    {
        if (Scene.Time.TimeScale == 0f) return;
        if (GetCurSpeed() == 0f && selfItemSpeed == 0f) return;
        Move();
    }

    public virtual float GetCurSpeed() => curSpeed;

    public virtual void Move()
    {
        float s = (GetCurSpeed() + selfItemSpeed) * Scene.Time.DeltaTime;
        totalDistance += MathF.Abs(s);
        ShiftItems(s);
        OnDistanceFixedUpdate(false);
    }

    public virtual void OnManualMoveUpdate(float dist)
    {
        // Counted with its sign and without speedKoef: at 0.5, a step of -4 lowers totalDistance
        // by 4 but moves the items by -2. Move, in contrast, adds the absolute scaled distance.
        totalDistance += dist;
        ShiftItems(speedKoef * dist);
        OnDistanceFixedUpdate(true);
    }

    // Newest first; an item that leaves takes itself out of the list, one that enters may append another.
    private void ShiftItems(float shift)
    {
        for (int i = list_ParalaxItem.Count - 1; i >= 0; i--)
        {
            // A callback that removes several items at once can leave i past the end.
            if (i >= list_ParalaxItem.Count) continue;
            list_ParalaxItem[i].SetShift(shift, directionMode, itemMoveDirection);
        }
    }

    public virtual void SetSpeed(float _speed)
    {
        curSpeed = speedKoef * _speed;
        if (curSpeed != 0f) StartGenerationTimer();
        else StopGenerationTimer();
    }

    public void RemoveAllItems()
    {
        // A copy, because DestroyItem takes its item out of the list through the hide callback.
        // The final Clear also drops items whose isCheckToDestroy is off; they are not pooled, but
        // the layer no longer moves them.
        var items = list_ParalaxItem.ToArray();
        for (int i = items.Length - 1; i >= 0; i--) items[i].DestroyItem();
        list_ParalaxItem.Clear();
    }

    private void OnParalaxItemShow(ParalaxItem item)
    {
        if (itemGenerationMode == ITEM_GENERATION_MODE.distance_between) GenerateItem();
    }

    private void OnParalaxItemHide(ParalaxItem item)
    {
        list_ParalaxItem.Remove(item);
        // Completion needs generation off and the last item gone; the second event is raised for
        // every item that leaves, in any mode.
        if (!isActiveGeneration && list_ParalaxItem.Count == 0 && itemGenerationMode == ITEM_GENERATION_MODE.distance_between)
            OnParalaxLayerGenerationComplete?.Invoke(this);
        OnParalaxLayerGenerationLayerDestroy?.Invoke(this);
    }

    /// <summary>
    /// A range of (2, 5) with a draw of 0.5 gives 3.5; equal ends give a constant, and X may be
    /// greater than Y.
    /// </summary>
    protected float RandomIn(Vector2 range) => range.X + Scene.Random.NextSingle() * (range.Y - range.X);
}
