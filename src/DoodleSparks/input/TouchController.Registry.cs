namespace DoodleSparks.Input;

/// <summary>The registry of touch objects: requests queued and applied at the start of a pass, and queries of it.</summary>
public sealed partial class TouchController
{
    // Walks of the watch list under way that call out to receivers; a pass started from inside one
    // leaves the queue alone, so the list never changes under a walk.
    private int _calloutWalks;

    /// <summary>The start of a pass over the watch list: the registry requests made so far land now, in order.</summary>
    private void BeginPass()
    {
        if (_calloutWalks == 0 && !_registry.IsEmpty && _registry.ApplyTo(list_WatchTouchObject, Scene.Log)) ForgetBatches();
    }

    // The pooled batches of past dispatches still name the objects they were for: once objects are
    // taken off (a screen closed), the pools go, so a closed screen is not held through them.
    private void ForgetBatches()
    {
        _scratch.Clear();
        script_ObjectSort?.ForgetBatches();
    }

    /// <summary>For each finger in turn, the registered objects it is on; an object held by two of them is listed twice.</summary>
    public List<TouchObject> GetTouchesObjects(List<int> fingers)
    {
        var objects = new List<TouchObject>();
        foreach (int finger in fingers)
            foreach (var obj in list_WatchTouchObject)
                if (obj.GetTouchStruct(finger, true) is not null) objects.Add(obj);
        return objects;
    }

    /// <summary>How many registered, unlocked, movable objects have a finger on them.</summary>
    public int GetMovingObjectCount()
    {
        int count = 0;
        foreach (var obj in list_WatchTouchObject)
            if (!obj.IsLockToCheck && obj.isCanMove && HasFingerOn(obj)) count++;
        return count;
    }

    /// <summary>The overall speed of the scroll velocity collector, or 0 without one.</summary>
    public float GetScrollVelocity() => script_Velocity?.GetVelocity() ?? 0f;

    /// <summary>Initialises the object at once and registers it at the start of the next pass.</summary>
    public void AddObject(TouchObject? obj)
    {
        if (obj is null) return;
        obj.Init();
        _registry.Post(LIST_OPERATION_TYPE.add_object, obj);
    }

    public void RemoveObject(TouchObject? obj) => _registry.Post(LIST_OPERATION_TYPE.remove_object, obj);

    public void RemoveObjects(TOUCH_OBJECT_TAG objTag) => _registry.Post(LIST_OPERATION_TYPE.remove_object_bytag, tag: objTag);

    public void RemoveAllObjects() => _registry.Post(LIST_OPERATION_TYPE.clear_all);

    /// <summary>Locks (true) or unlocks the objects of a tag; either way every finger on them ends.</summary>
    public void LockWatchObject(TOUCH_OBJECT_TAG objectTag, bool flag) => _registry.Post(LIST_OPERATION_TYPE.objects_lock, tag: objectTag, flag: flag);

    private static bool HasFingerOn(TouchObject obj)
    {
        foreach (var record in obj.list_TouchStruct)
            if (record.isTouches) return true;
        return false;
    }
}
