namespace DoodleSparks.Input;

/// <summary>Told when fingers come down on a touch object.</summary>
public interface ITouchObject_Down
{
    void OnTouch_Down(TouchObject obj, List<FingerTouch> touches);
}
