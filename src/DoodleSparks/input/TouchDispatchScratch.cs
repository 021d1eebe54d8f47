namespace DoodleSparks.Input;

/// <summary>
/// The lists one dispatch builds: two batch lists and the drag shifts. Batches and shifts are reused
/// from one dispatch to the next, so a frame's dispatch allocates nothing once the pool has grown to
/// the frame's size. A dispatch started from inside another one's callbacks takes its own scratch.
/// </summary>
internal sealed class TouchDispatchScratch
{
    private readonly List<TouchController_TouchesStruct> _batches = new();
    private readonly List<PositionStruct> _shiftPool = new();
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

    public void Clear()
    {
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
