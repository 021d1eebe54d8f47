using System.Numerics;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.UI;

/// <summary>
/// Keeps idle copies of its templates, one list per template, and hands them out again before it
/// builds new ones. A template is a builder that makes a fresh copy under the given parent.
/// </summary>
public class ObjectPoolControllerList : Component
{
    public enum HIDE_TYPE
    {
        setactive = 0,
        position = 1,
    }

    private static readonly Vector3 FarAway = new(1000f, 1000f, 1000f);

    public HIDE_TYPE hideType = HIDE_TYPE.setactive;
    public Transform? _transform;
    public List<Func<Transform, ObjectPoolItemList>> prefabObjectList = new();
    public List<ObjectPoolItemList>[]? list_ObjectArray;

    public List<ObjectPoolItemList>[] List_ObjectArray
    {
        get
        {
            if (list_ObjectArray is null)
            {
                list_ObjectArray = new List<ObjectPoolItemList>[prefabObjectList.Count];
                for (int i = 0; i < list_ObjectArray.Length; i++) list_ObjectArray[i] = new List<ObjectPoolItemList>();
            }
            return list_ObjectArray;
        }
    }

    protected override void Awake() => _transform ??= Transform;

    /// <summary>A copy of a template picked at random.</summary>
    public ObjectPoolItemList? getObject() =>
        prefabObjectList.Count == 0 ? null : getObject(Scene.Random.Next(0, prefabObjectList.Count));

    public ObjectPoolItemList getObject(int objectId)
    {
        var obj = List_ObjectArray[objectId].Count > 0 ? getExistObject(objectId) : getNewObject(objectId);
        if (!obj.SceneObject.ActiveSelf) obj.SceneObject.SetActive(true);
        return obj;
    }

    /// <summary>A copy of <paramref name="item"/>, or none when it is not one of the templates.</summary>
    public ObjectPoolItemList? getObject(Func<Transform, ObjectPoolItemList> item)
    {
        int index = prefabObjectList.IndexOf(item);
        return index < 0 ? null : getObject(index);
    }

    public virtual ObjectPoolItemList getExistObject(int objectId)
    {
        var idle = List_ObjectArray[objectId];
        var obj = idle[0];
        idle.RemoveAt(0);
        if (!obj.SceneObject.ActiveSelf) obj.SceneObject.SetActive(true);
        return obj;
    }

    public virtual ObjectPoolItemList getNewObject(int objectId)
    {
        var obj = prefabObjectList[objectId](_transform ?? Transform);
        obj.objectPool = this;
        obj.objectPrefabId = objectId;
        return obj;
    }

    public virtual void addObject(ObjectPoolItemList obj, int objectId, bool isActive)
    {
        if (hideType == HIDE_TYPE.position) obj.Transform.Position = FarAway;
        else if (obj.SceneObject.ActiveSelf != isActive) obj.SceneObject.SetActive(isActive);
        obj.Transform.SetParent(_transform ?? Transform, keepWorld: true);
        List_ObjectArray[objectId].Add(obj);
    }

    public virtual void addObject(ObjectPoolItemList obj, int objectId) => addObject(obj, objectId, false);

    public virtual void addObject(ObjectPoolItemList obj) => addObject(obj, obj.ObjectPrefabId, false);
}
