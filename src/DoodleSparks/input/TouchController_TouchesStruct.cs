namespace DoodleSparks.Input;

/// <summary>
/// One touch object's samples of one dispatch (a class, despite the name), in the order they were added. The dispatcher reuses
/// batches once a dispatch is over, so a receiver that needs them later copies them.
/// </summary>
public sealed class TouchController_TouchesStruct
{
    public List<FingerTouch> touches;
    public TouchObject touchObject;

    public TouchController_TouchesStruct(TouchObject _touchObject, FingerTouch touch)
    {
        touchObject = _touchObject;
        touches = new List<FingerTouch> { touch };
    }

    /// <summary>Appends a sample; a batch whose list was taken away gets a new one.</summary>
    public void AddTouch(FingerTouch touch) => (touches ??= new List<FingerTouch>()).Add(touch);
}
