using System.Numerics;

namespace DoodleSparks.Input;

/// <summary>One drag step and the duration of the frame it was taken in.</summary>
public readonly struct TouchObject_VelocityStruct
{
    public readonly Vector3 shift;
    public readonly float deltaTime;

    public TouchObject_VelocityStruct(Vector3 _shift, float _deltaTime)
    {
        shift = _shift;
        deltaTime = _deltaTime;
    }
}
