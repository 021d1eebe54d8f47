using System.Numerics;

namespace DoodleSparks.Input;

/// <summary>Told each step of a lifter's animated movement, with the shift it made (z 0).</summary>
public interface ITouchObject_Lifter
{
    void OnTouch_LifterUpdate(TouchObject obj, Vector3 shift);
}
