/*
 * Creates one item per request and sets up the next request. GenerateItem draws a template, places
 * the candidate and tests it for overlap, until one goes to Accept or the attempts run out.
 * Depending on itemGenerationMode, the next call comes from an item entering the view, from a
 * timer that is rearmed on each pass, or from a distance threshold that moves on after each try.
 */
using System.Collections;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Parallax;

/// <summary>The three generation rules, the overlap retry and the interval routine.</summary>
public partial class ParalaxLayer
{
    private const string GenerateTimerRoutine = "OnGenerateItemTimer";
    private readonly List<int> candidates = new();

    public virtual void GenerateItem()
    {
        if (!isActiveGeneration || prefabObjectList.Count == 0) return;
        candidates.Clear();
        for (int i = 0; i < prefabObjectList.Count; i++) candidates.Add(i);
        // Rearmed before any attempt, so in time mode the interval goes on even when this pass
        // places nothing.
        RestartGenerationTimer();

        var range = directionMode == DIRECTION_MODE.horisontal ? itemsOffsetY : itemsOffsetX;
        ParalaxItem? pending = null;
        int attempts = 0;
        while (true)
        {
            if (attempts > 0 && watchdowIntersectAction == WATCHDOG_INTERSECT_ACTION.discard && pending is not null)
            {
                addObject(pending);
                pending = null;
            }
            if (candidates.Count == 0) break;
            // With maxWachdogCount = 5, placements run while attempts is 0 to 5, so the sixth
            // overlap ends the pass. In none mode the same item is placed anew each time; in
            // discard mode another template takes its turn.
            if (attempts > maxWachdogCount)
            {
                Scene.Log.Warning("wachdog Error");
                if (itemGenerationMode == ITEM_GENERATION_MODE.distance_fixed) UpdateNextGenerationFixedDistance(null);
                if (pending is not null) addObject(pending);
                return;
            }
            if (pending is null)
            {
                int template = PickTemplate();
                if (template < 0) break;
                pending = GetParalaxItem(template);
                if (pending is null) break;
                InitItem(pending);
                pending.Transform.SetParent(Transform, keepWorld: true);
            }
            pending.Transform.Position = GetItemStartPos(pending, range, ref range);
            if (pending.isCheckToIntersect)
            {
                attempts++;
                // The candidate is not yet in list_ParalaxItem, so it is not tested against
                // itself.
                if (ParalaxController.instance is { } controller && controller.CheckItemsColliderIntersect(pending, out _)) continue;
            }
            // Accept can re-enter GenerateItem through the show callback and refill candidates, so
            // nothing after it may rely on them.
            Accept(pending);
            return;
        }
        if (itemGenerationMode == ITEM_GENERATION_MODE.distance_fixed) UpdateNextGenerationFixedDistance(null);
    }

    private void Accept(ParalaxItem item)
    {
        item.ItemGenerationNum = objectGenerationCount;
        SetUsersParam(item);
        item.OnParalaxItemShow = OnParalaxItemShow;
        item.OnParalaxItemHide = OnParalaxItemHide;
        objectGenerationCount++;
        list_ParalaxItem.Add(item);
        SetUsersParamAfterAddToList(item);
        // The field is set, not the property, whose setter would destroy the items still waiting
        // outside the view. It must precede SetShift, which can generate the next item and would
        // overrun the limit.
        if (maxObjectGenerationCount > 0 && objectGenerationCount >= maxObjectGenerationCount) isActiveGeneration = false;
        // A zero shift runs the entry test at once; the callbacks and the list must be ready,
        // because the next item chains to the newest one.
        item.SetShift(0f, directionMode, itemMoveDirection);
        if (itemGenerationMode == ITEM_GENERATION_MODE.distance_fixed) UpdateNextGenerationFixedDistance(item);
    }

    /// <summary>A random template among those not yet tried; a discarded one is not tried again.</summary>
    protected virtual int PickTemplate()
    {
        if (candidates.Count == 0) return -1;
        int index = Scene.Random.Next(0, candidates.Count);
        int template = candidates[index];
        if (watchdowIntersectAction == WATCHDOG_INTERSECT_ACTION.discard) candidates.RemoveAt(index);
        return template;
    }

    protected virtual ParalaxItem? GetParalaxItem(int template) => getObject(template) as ParalaxItem;

    public virtual void SetUsersParam(ParalaxItem item) => item.SetUserParam();

    public virtual void SetUsersParamAfterAddToList(ParalaxItem item) { }

    public virtual void InitItem(ParalaxItem item) => item.Init();

    /// <summary>
    /// Moves the threshold on from its old value, not from totalDistance, so overshoot does not add
    /// up. With a gap of 2 and an item 3 long, 10 becomes 15; after a failed try it becomes 10.4,
    /// so the next try comes sooner.
    /// </summary>
    protected void UpdateNextGenerationFixedDistance(ParalaxItem? curItem)
    {
        float r = RandomIn(directionMode == DIRECTION_MODE.horisontal ? itemsOffsetX : itemsOffsetY);
        if (curItem is null)
        {
            nextGenerationFixedDistance += r / 5f;
            return;
        }
        var size = curItem.SizeGetter.Size;
        nextGenerationFixedDistance += r + (directionMode == DIRECTION_MODE.horisontal ? size.X : size.Y);
    }

    protected void OnDistanceFixedUpdate(bool isManualUpdate)
    {
        if (itemGenerationMode != ITEM_GENERATION_MODE.distance_fixed) return;
        bool forward = itemMoveDirection == ITEM_MOVE_DIRECTION_MODE.forward;
        // A horizontal layer stepped by hand counts its distance with a sign, so the comparison turns round.
        bool countsDown = isManualUpdate && directionMode == DIRECTION_MODE.horisontal;
        // On a forward layer moved by Update, a threshold of 5 is due at 5.1; on a forward
        // horizontal one stepped by hand, -5 is due at -5.1. However long the step, GenerateItem
        // is called once.
        bool due = forward == countsDown
            ? totalDistance <= nextGenerationFixedDistance
            : totalDistance >= nextGenerationFixedDistance;
        if (due) GenerateItem();
    }

    private void RestartGenerationTimer()
    {
        if (itemGenerationMode != ITEM_GENERATION_MODE.time) return;
        StopRoutine(GenerateTimerRoutine);
        isStartGenerationTimer = false;
        StartGenerationTimer();
    }

    protected void StartGenerationTimer()
    {
        // An eased speed calls this for each new value; the flag keeps a running wait from
        // starting over.
        if (itemGenerationMode != ITEM_GENERATION_MODE.time || isStartGenerationTimer) return;
        isStartGenerationTimer = true;
        StartRoutine(GenerateTimerRoutine, OnGenerateItemTimer());
    }

    protected void StopGenerationTimer()
    {
        if (itemGenerationMode != ITEM_GENERATION_MODE.time || !isStartGenerationTimer) return;
        isStartGenerationTimer = false;
        StopRoutine(GenerateTimerRoutine);
    }

    private IEnumerator OnGenerateItemTimer()
    {
        yield return new WaitSeconds(RandomIn(itemsGenerayionTime));
        GenerateItem();
    }
}
