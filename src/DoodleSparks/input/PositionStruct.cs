using System.Numerics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Input;

/// <summary>
/// One point in world, screen and viewport coordinates (a class, despite the name). The three agree only after
/// <see cref="SetScreenPos"/> or <see cref="SetWorldPos"/>; the arithmetic treats them as three separate vectors.
/// </summary>
public sealed class PositionStruct
{
    public Vector3 worldPos;
    public Vector3 screenPos;
    public Vector3 viewPos;

    public PositionStruct()
    {
    }

    public PositionStruct(PositionStruct other) => SetPositionStruct(other);

    public Vector3 WorldPos => worldPos;
    public Vector3 ScreenPos => screenPos;
    public Vector3 ViewPos => viewPos;

    public Vector3 GetPos(TouchObject.COORDINATE_USING_TYPE coordinateType) => coordinateType switch
    {
        TouchObject.COORDINATE_USING_TYPE.viewportPoint => viewPos,
        TouchObject.COORDINATE_USING_TYPE.worldPoint => worldPos,
        TouchObject.COORDINATE_USING_TYPE.screenPoint => screenPos,
        _ => Vector3.Zero,
    };

    public void SetPositionStruct(PositionStruct positionStruct)
    {
        worldPos = positionStruct.worldPos;
        screenPos = positionStruct.screenPos;
        viewPos = positionStruct.viewPos;
    }

    public void SetScreenPos(Vector3 _screenPos, Camera camera)
    {
        screenPos = _screenPos;
        viewPos = camera.ScreenToViewportPoint(_screenPos);
        worldPos = camera.ScreenToWorldPoint(_screenPos);
    }

    public void SetWorldPos(Vector3 _worldPos, Camera camera)
    {
        worldPos = _worldPos;
        viewPos = camera.WorldToViewportPoint(_worldPos);
        screenPos = camera.WorldToScreenPoint(_worldPos);
    }

    /// <summary>This minus the other, vector by vector; the other is left as it is.</summary>
    public void SetDiff(PositionStruct diffStruct)
    {
        worldPos -= diffStruct.worldPos;
        screenPos -= diffStruct.screenPos;
        viewPos -= diffStruct.viewPos;
    }

    /// <summary>The component-wise mean of the records; zero for an empty list.</summary>
    public void SetAverage(IReadOnlyList<PositionStruct> list_struct)
    {
        worldPos = screenPos = viewPos = Vector3.Zero;
        for (int i = 0; i < list_struct.Count; i++)
        {
            worldPos += list_struct[i].worldPos;
            screenPos += list_struct[i].screenPos;
            viewPos += list_struct[i].viewPos;
        }
        if (list_struct.Count < 2) return;
        float n = list_struct.Count;
        worldPos /= n;
        screenPos /= n;
        viewPos /= n;
    }

    public override string ToString() => $"world {worldPos}, screen {screenPos}, view {viewPos}";
}
