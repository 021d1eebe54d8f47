
namespace DoodleSparks.Input;

/// <summary>The registry of touch objects: requests applied on the worker, settled at the frame boundary, and queries of it.</summary>
public sealed partial class TouchController
{
    private void OnFrameEnd() => SettleRegistry();

    /// <summary>Waits, within a short bound, until every registry request made so far is applied.</summary>
    internal bool SettleRegistry()
    {
        if (_registry.WaitIdle(RegistrySettleBound)) return true;
        Scene.Log.Warning($"touch registry: requests still waiting after {RegistrySettleBound.TotalMilliseconds:0} ms");
        return false;
    }

    private void OnRegistryError(Exception e) => Scene.Log.Error($"touch registry: a request failed: {e}");

    /// <summary>For each finger in turn, the registered objects it is on; an object held by two of them is listed twice.</summary>
    public List<TouchObject> GetTouchesObjects(List<int> fingers)
    {
        var objects = new List<TouchObject>();
        lock (_watchListLock)
        {
            foreach (int finger in fingers)
                foreach (var obj in list_WatchTouchObject)
                    if (obj.GetTouchStruct(finger, true) is not null) objects.Add(obj);
        }
        return objects;
    }

    /// <summary>How many registered, unlocked, movable objects have a finger on them.</summary>
    public int GetMovingObjectCount()
    {
        int count = 0;
        lock (_watchListLock)
        {
            foreach (var obj in list_WatchTouchObject)
                if (!obj.IsLockToCheck && obj.isCanMove && HasFingerOn(obj)) count++;
        }
        return count;
    }

    /// <summary>The overall speed of the scroll velocity collector, or 0 without one.</summary>
    public float GetScrollVelocity() => script_Velocity?.GetVelocity() ?? 0f;

    /// <summary>Initialises the object at once and registers it once the request is applied.</summary>
    public void AddObject(TouchObject? obj)
    {
        if (obj is null) return;
        obj.Init();
        _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.add_object, obj));
    }

    public void RemoveObject(TouchObject? obj) => _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.remove_object, obj));

    public void RemoveObjects(TOUCH_OBJECT_TAG objTag) => _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.remove_object_bytag, objTag));

    public void RemoveAllObjects() => _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.clear_all));

    /// <summary>Locks (true) or unlocks the objects of a tag; either way every finger on them ends.</summary>
    public void LockWatchObject(TOUCH_OBJECT_TAG objectTag, bool flag) =>
        _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.objects_lock, objectTag, flag));

    /// <summary>The worker's body for one request: its effect on the watch list, under the watch-list lock.</summary>
    public Action ListOperation_Thread(LIST_OPERATION_TYPE operationType, params object?[] prms) => () =>
    {
        lock (_watchListLock) ApplyListOperation(operationType, prms);
    };

    private void ApplyListOperation(LIST_OPERATION_TYPE operationType, object?[] prms)
    {
        var list = list_WatchTouchObject;
        switch (operationType, prms)
        {
            case (LIST_OPERATION_TYPE.add_object, [TouchObject obj, ..]):
                if (!list.Contains(obj)) list.Add(obj);
                break;
            case (LIST_OPERATION_TYPE.remove_object, [TouchObject obj, ..]):
                list.Remove(obj);
                break;
            case (LIST_OPERATION_TYPE.remove_object_bytag, [TOUCH_OBJECT_TAG tag, ..]):
                for (int i = list.Count - 1; i >= 0; i--)
                    if (list[i].touchObjectTag == tag) list.RemoveAt(i);
                break;
            case (LIST_OPERATION_TYPE.clear_all, _):
                list.Clear();
                break;
            case (LIST_OPERATION_TYPE.objects_lock, [TOUCH_OBJECT_TAG tag, bool flag, ..]):
                foreach (var obj in list)
                    if (obj.touchObjectTag == tag) obj.IsLockToCheck = flag;
                break;
            // reset_all_touches, like a request whose parameters do not fit, changes nothing.
        }
    }

    private static bool HasFingerOn(TouchObject obj)
    {
        foreach (var record in obj.list_TouchStruct)
            if (record.isTouches) return true;
        return false;
    }
}
