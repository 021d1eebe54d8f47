namespace DoodleSparks.Input;

/// <summary>Told of a swipe detected on a touch object.</summary>
public interface ITouchObject_Swipe
{
    void OnTouch_Swipe(TouchObject obj, TouchObject_Swipe.SWIPE_DIRECTION swipeDirection);
}
