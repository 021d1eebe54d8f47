using System.Numerics;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Input;

/// <summary>
/// How fast a dragged object has been moving: the steps of about the last <see cref="timeCollect"/>
/// seconds on each followed axis, restarted when the movement stops or turns round.
/// </summary>
public sealed class TouchObject_Velocity : Component
{
    public enum VELOCITY_DIRECTION_TYPE
    {
        x = 0,
        y = 1,
        xy = 2,
    }

    public VELOCITY_DIRECTION_TYPE velocityDircetionType = VELOCITY_DIRECTION_TYPE.x;
    public float timeCollect = 0.5f;
    public bool isResetWhenReverse = true;
    public bool isResetWhenStop = true;
    public List<TouchObject_VelocityStruct> list_VelocityStructX = new();
    public List<TouchObject_VelocityStruct> list_VelocityStructY = new();
    public int velocityDirectionX;
    public int velocityDirectionY;

    private bool FollowsX => velocityDircetionType is VELOCITY_DIRECTION_TYPE.x or VELOCITY_DIRECTION_TYPE.xy;
    private bool FollowsY => velocityDircetionType is VELOCITY_DIRECTION_TYPE.y or VELOCITY_DIRECTION_TYPE.xy;

    public void AddShiftX(Vector3 shift)
    {
        if (FollowsX) AddStep(list_VelocityStructX, ref velocityDirectionX, shift.X, shift);
    }

    public void AddShiftY(Vector3 shift)
    {
        if (FollowsY) AddStep(list_VelocityStructY, ref velocityDirectionY, shift.Y, shift);
    }

    public void AddShift(Vector3 shift)
    {
        AddShiftX(shift);
        AddShiftY(shift);
    }

    public void ClearShift()
    {
        if (FollowsX)
        {
            list_VelocityStructX.Clear();
            velocityDirectionX = 0;
        }
        if (FollowsY)
        {
            list_VelocityStructY.Clear();
            velocityDirectionY = 0;
        }
    }

    /// <summary>The overall speed over the followed axes; never negative.</summary>
    public float GetVelocity()
    {
        var v = new Vector2(FollowsX ? GetVelocity(list_VelocityStructX) : 0f, FollowsY ? GetVelocity(list_VelocityStructY) : 0f);
        return v.Length();
    }

    /// <summary>The signed speed of one axis, or the overall speed for <see cref="VELOCITY_DIRECTION_TYPE.xy"/>.</summary>
    public float GetVelocity(VELOCITY_DIRECTION_TYPE vdType) => vdType switch
    {
        VELOCITY_DIRECTION_TYPE.x => GetVelocity(list_VelocityStructX),
        VELOCITY_DIRECTION_TYPE.y => GetVelocity(list_VelocityStructY),
        _ => GetVelocity(),
    };

    /// <summary>The signed speed of the samples of one axis: y for the Y list, x for any other.</summary>
    public float GetVelocity(List<TouchObject_VelocityStruct> list_vs)
    {
        var sum = GetCollectSumm(list_vs);
        if (sum.deltaTime == 0f) return 0f;
        float distance = ReferenceEquals(list_vs, list_VelocityStructY) ? sum.shift.Y : sum.shift.X;
        return distance / sum.deltaTime;
    }

    /// <summary>The summed shift and summed time of the samples.</summary>
    public TouchObject_VelocityStruct GetCollectSumm(List<TouchObject_VelocityStruct> list_vs)
    {
        var shift = Vector3.Zero;
        float time = 0f;
        foreach (var sample in list_vs)
        {
            shift += sample.shift;
            time += sample.deltaTime;
        }
        return new TouchObject_VelocityStruct(shift, time);
    }

    private void AddStep(List<TouchObject_VelocityStruct> samples, ref int direction, float step, Vector3 shift)
    {
        if (step == 0f && direction == 0) return;
        if (step == 0f && isResetWhenStop)
        {
            samples.Clear();
            direction = 0;
            return;
        }
        int sign = step >= 0f ? 1 : -1;
        if (step != 0f && direction != 0 && sign != direction && isResetWhenReverse) samples.Clear();
        direction = sign;
        if (samples.Count > 0 && GetCollectSumm(samples).deltaTime > timeCollect) samples.RemoveAt(0);
        samples.Add(new TouchObject_VelocityStruct(shift, Scene.Time.DeltaTime));
    }
}
