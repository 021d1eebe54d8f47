using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Input;

/// <summary>
/// The touch registry's requests, kept in the order they were made until the dispatcher applies
/// them all to the watch list at the start of its next pass, on the game thread.
/// </summary>
internal sealed class TouchRegistryQueue
{
    private readonly record struct Request(TouchController.LIST_OPERATION_TYPE Operation, TouchObject? Object, TOUCH_OBJECT_TAG Tag, bool Flag);

    private readonly List<Request> _requests = new();

    public bool IsEmpty => _requests.Count == 0;

    public void Post(TouchController.LIST_OPERATION_TYPE operation, TouchObject? obj = null, TOUCH_OBJECT_TAG tag = TOUCH_OBJECT_TAG.none, bool flag = false) =>
        _requests.Add(new Request(operation, obj, tag, flag));

    /// <summary>Applies every waiting request to <paramref name="list"/>, oldest first, and forgets them; true when one took objects off.</summary>
    public bool ApplyTo(List<TouchObject> list, Log log)
    {
        bool removed = false;
        foreach (var request in _requests)
        {
            Apply(list, request, log);
            removed |= request.Operation is TouchController.LIST_OPERATION_TYPE.remove_object or TouchController.LIST_OPERATION_TYPE.remove_object_bytag or TouchController.LIST_OPERATION_TYPE.clear_all;
        }
        _requests.Clear();
        return removed;
    }

    private static void Apply(List<TouchObject> list, Request request, Log log)
    {
        switch (request.Operation)
        {
            case TouchController.LIST_OPERATION_TYPE.add_object when request.Object is { } obj:
                if (list.Contains(obj)) break;
                list.Add(obj);
                // A line that end-to-end runs wait for before they tap the object.
                if (log.IsEnabled(LogLevel.Debug)) log.Debug($"Touch {obj.SceneObject.Name} takes fingers");
                break;
            case TouchController.LIST_OPERATION_TYPE.remove_object when request.Object is { } obj:
                list.Remove(obj);
                break;
            case TouchController.LIST_OPERATION_TYPE.remove_object_bytag:
                for (int i = list.Count - 1; i >= 0; i--)
                    if (list[i].touchObjectTag == request.Tag) list.RemoveAt(i);
                break;
            case TouchController.LIST_OPERATION_TYPE.clear_all:
                list.Clear();
                break;
            case TouchController.LIST_OPERATION_TYPE.objects_lock:
                foreach (var obj in list)
                    if (obj.touchObjectTag == request.Tag) obj.IsLockToCheck = request.Flag;
                break;
            // reset_all_touches changes nothing.
        }
    }
}
