namespace DoodleSparks.Input;

/// <summary>Told when fingers lift from a touch object: over it or outside it, then either way.</summary>
public interface ITouchObject_Up
{
    void OnTouch_Up(TouchObject obj, List<FingerTouch> touches);

    void OnTouch_UpOutside(TouchObject obj, List<FingerTouch> touches);

    void OnTouch_UpUniversal(TouchObject obj, List<FingerTouch> touches);
}
