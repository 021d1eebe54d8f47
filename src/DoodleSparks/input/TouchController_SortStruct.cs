namespace DoodleSparks.Input;

/// <summary>The batch that currently wins a finger in the touch-begin filter, with its score (a class, despite the name).</summary>
public sealed class TouchController_SortStruct
{
    public TouchController_TouchesStruct touchesStruct;
    public float mindist = float.MaxValue;

    public TouchController_SortStruct(TouchController_TouchesStruct _touchesStruct, float _mindist)
    {
        touchesStruct = _touchesStruct;
        mindist = _mindist;
    }

    public void UpdateValue(TouchController_TouchesStruct _touchesStruct, float _mindist)
    {
        touchesStruct = _touchesStruct;
        mindist = _mindist;
    }
}
