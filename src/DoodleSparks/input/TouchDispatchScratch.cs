using System.Numerics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Input;

/// <summary>
/// The lists one dispatch builds: two batch lists, the drag shifts and the fingers' world points. Batches and shifts are reused
/// from one dispatch to the next, so a frame's dispatch allocates nothing once the pool has grown to
/// the frame's size. A dispatch started from inside another one's callbacks takes its own scratch.
/// </summary>
internal sealed class TouchDispatchScratch
{
    private readonly List<TouchController_TouchesStruct> _batches = new();
    private readonly List<PositionStruct> _shiftPool = new();
    private readonly List<Vector3> _worldA = new();
    private readonly List<Vector3> _worldB = new();
    private Camera? _cameraA;
    private Camera? _cameraB;
    private int _batchesUsed;

    public List<TouchController_TouchesStruct> First { get; } = new();
    public List<TouchController_TouchesStruct> Second { get; } = new();
    public List<PositionStruct> Shifts { get; } = new();
    public PositionStruct Average { get; } = new();

    /// <summary>Adds the sample to the object's batch in the list, making the batch if the list has none.</summary>
    public void AddTouch(List<TouchController_TouchesStruct> batches, TouchObject obj, FingerTouch touch)
    {
        // Objects are visited one after another, so an object's batch, if any, is the last one.
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            if (batches[i].touchObject != obj) continue;
            batches[i].AddTouch(touch);
            return;
        }
        batches.Add(RentBatch(obj, touch));
    }

    /// <summary>Adds a shift holding the record's current position minus its previous one.</summary>
    public void AddShift(TouchStruct record)
    {
        PositionStruct shift;
        if (Shifts.Count < _shiftPool.Count) shift = _shiftPool[Shifts.Count];
        else
        {
            shift = new PositionStruct();
            _shiftPool.Add(shift);
        }
        shift.SetPositionStruct(record.curPositionStruct);
        shift.SetDiff(record.prevPositionStruct);
        Shifts.Add(shift);
    }

    /// <summary>
    /// The world point of sample <paramref name="index"/> through the camera, converted once per
    /// dispatch for each of the (at most two) cameras the objects use.
    /// </summary>
    public Vector3 WorldPoint(Camera camera, List<FingerTouch> touches, int index)
    {
        if (camera == _cameraA) return _worldA[index];
        if (camera == _cameraB) return _worldB[index];
        List<Vector3> points;
        if (_cameraA is null)
        {
            _cameraA = camera;
            points = _worldA;
        }
        else if (_cameraB is null)
        {
            _cameraB = camera;
            points = _worldB;
        }
        else return camera.ScreenToWorldPoint(TouchController.ScreenPoint(touches[index]));
        foreach (var touch in touches) points.Add(camera.ScreenToWorldPoint(TouchController.ScreenPoint(touch)));
        return points[index];
    }

    public void Clear()
    {
        _cameraA = _cameraB = null;
        _worldA.Clear();
        _worldB.Clear();
        First.Clear();
        Second.Clear();
        Shifts.Clear();
        _batchesUsed = 0;
    }

    private TouchController_TouchesStruct RentBatch(TouchObject obj, FingerTouch touch)
    {
        if (_batchesUsed == _batches.Count)
        {
            var fresh = new TouchController_TouchesStruct(obj, touch);
            _batches.Add(fresh);
            _batchesUsed++;
            return fresh;
        }
        var batch = _batches[_batchesUsed++];
        batch.touchObject = obj;
        batch.touches.Clear();
        batch.touches.Add(touch);
        return batch;
    }
}
