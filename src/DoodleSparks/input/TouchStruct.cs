namespace DoodleSparks.Input;

/// <summary>The history of one finger on one owner (a class, despite the name); made once per finger id and reused when it comes down again.</summary>
public sealed class TouchStruct
{
    public int fingerID;
    public PositionStruct startPositionStruct = new();
    public PositionStruct touchDownPositionStruct = new();
    public PositionStruct curPositionStruct = new();
    public PositionStruct prevPositionStruct = new();
    public bool isTouches;

    public TouchStruct(int _fingerID) => fingerID = _fingerID;
}
