using System.Numerics;

namespace DoodleSparks.Input;

/// <summary>One finger in one frame: its id, its screen point in pixels and its phase.</summary>
public struct FingerTouch
{
    public int fingerId;
    public Vector2 position;
    public FINGER_PHASE phase;

    public FingerTouch(int fingerId, Vector2 position, FINGER_PHASE phase)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.phase = phase;
    }

    public override readonly string ToString() => $"{phase} {fingerId} ({position.X:0.#}, {position.Y:0.#})";
}
