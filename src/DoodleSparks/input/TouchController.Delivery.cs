namespace DoodleSparks.Input;

/// <summary>
/// Who is told of a touch, and in which order: the one path every dispatch, manual press and reset
/// ends in. The screen receivers hear first of downs and of releases over an object, then each batch's
/// object in list order, which tells its receiver interface and then its callback field.
/// </summary>
public sealed partial class TouchController
{
    public void OnTouchObject_EventDown(List<TouchController_TouchesStruct> list_obj) => Deliver(TouchEvent.Down, list_obj);

    public void OnTouchObject_EventUp(List<TouchController_TouchesStruct> list_obj) => Deliver(TouchEvent.Up, list_obj);

    public void OnTouchObject_EventUpOutside(List<TouchController_TouchesStruct> list_obj) => Deliver(TouchEvent.UpOutside, list_obj);

    public void OnTouchObject_EventDown_MoveUpdate(List<TouchController_TouchesStruct> list_obj) => Deliver(TouchEvent.MoveUpdate, list_obj);

    public void OnTouchObject_EventDown_StayUpdate(List<TouchController_TouchesStruct> list_obj) => Deliver(TouchEvent.StayUpdate, list_obj);

    private void Deliver(TouchEvent touchEvent, List<TouchController_TouchesStruct> list_obj)
    {
        switch (touchEvent)
        {
            // No down at all is news to nobody.
            case TouchEvent.Down when list_obj.Count == 0:
                return;
            case TouchEvent.Down:
                Broadcast(list_obj, static (r, batches) => r.OnTouch_Down(batches));
                break;
            case TouchEvent.Up:
                Broadcast(list_obj, static (r, batches) => r.OnTouch_Up(batches));
                break;
        }
        bool releases = touchEvent is TouchEvent.Up or TouchEvent.UpOutside;
        for (int i = 0; i < list_obj.Count; i++)
        {
            var batch = list_obj[i];
            batch.touchObject.Deliver(touchEvent, batch.touches);
            // Every release, over the object or outside it, ends in the universal one.
            if (releases) batch.touchObject.Deliver(TouchEvent.UpUniversal, batch.touches);
        }
    }
}
