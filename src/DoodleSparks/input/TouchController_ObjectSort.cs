using System.Numerics;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Input;

/// <summary>
/// Resolves a finger that comes down on several objects: each finger goes to the object with the
/// smallest score (nearest depth, or nearest reference point), a tie to the later batch, and each
/// object keeps only the first finger it won. Every finger an object loses is ended on it.
/// </summary>
public class TouchController_ObjectSort : Component
{
    public enum OBJECT_RETURN_MODE
    {
        all = 0,
        z_order_front = 1,
        distance_min = 2,
    }

    public OBJECT_RETURN_MODE objectReturnMode = OBJECT_RETURN_MODE.z_order_front;

    // Scratch of one filter run, kept between runs so a press allocates nothing.
    private readonly List<int> _fingers = new();
    private readonly List<TouchController_SortStruct> _winners = new();
    private readonly List<TouchController_TouchesStruct> _kept = new();

    /// <summary>Lets go of the batches the last run scored, which name their objects.</summary>
    internal void ForgetBatches() => _winners.Clear();

    /// <summary>A hook for filters that follow a moving finger; the dispatcher never calls it.</summary>
    public virtual void OnTouch_Move(Vector3 prevPos, Vector3 curPos)
    {
    }

    /// <summary>A hook for filters that sort the lifted batches; the dispatcher never calls it.</summary>
    public virtual void OnTouch_End_ListSort(List<TouchController_TouchesStruct> list_touchup, List<TouchController_TouchesStruct> list_touchupoutside)
    {
    }

    /// <summary>Edits the down list in place: the surviving batches keep their order and hold one finger each.</summary>
    public virtual void OnTouch_Began_ListSort(List<TouchController_TouchesStruct> list_TouchesStruct)
    {
        if (objectReturnMode == OBJECT_RETURN_MODE.all || list_TouchesStruct.Count < 2) return;
        try
        {
            Score(list_TouchesStruct);
            KeepWinners();
            DropLosers(list_TouchesStruct);
        }
        finally
        {
            _fingers.Clear();
            _kept.Clear();
        }
    }

    private void Score(List<TouchController_TouchesStruct> batches)
    {
        int used = 0;
        foreach (var batch in batches)
        {
            foreach (var touch in batch.touches)
            {
                float score = objectReturnMode == OBJECT_RETURN_MODE.z_order_front
                    ? batch.touchObject.GetZOrder()
                    : batch.touchObject.GetStartTouchDistance(touch.fingerId);
                int entry = _fingers.IndexOf(touch.fingerId);
                if (entry < 0 && score <= float.MaxValue)
                {
                    _fingers.Add(touch.fingerId);
                    if (used == _winners.Count) _winners.Add(new TouchController_SortStruct(batch, score));
                    else _winners[used].UpdateValue(batch, score);
                    used++;
                }
                else if (entry >= 0 && _winners[entry].mindist >= score) _winners[entry].UpdateValue(batch, score);
            }
        }
    }

    private void KeepWinners()
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            var batch = _winners[i].touchesStruct;
            if (_kept.Contains(batch)) continue;
            var touches = batch.touches;
            for (int j = touches.Count - 1; j >= 0; j--)
            {
                int finger = touches[j].fingerId;
                if (finger == _fingers[i]) continue;
                touches.RemoveAt(j);
                batch.touchObject.SetTouchEnd(finger);
            }
            _kept.Add(batch);
        }
    }

    private void DropLosers(List<TouchController_TouchesStruct> batches)
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (_kept.Contains(batch)) continue;
            batches.RemoveAt(i);
            foreach (var touch in batch.touches) batch.touchObject.SetTouchEnd(touch.fingerId);
        }
    }
}
