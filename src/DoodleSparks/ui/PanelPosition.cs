using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.UI;

/// <summary>
/// Lays a row of objects out across the camera width or a fixed width, around x = 0 of the parent:
/// picks the gap between bounds, shrinks the row's container when even the smallest gap does not fit,
/// and sets each object's x for left, centre, right or full-width alignment.
/// </summary>
public sealed class PanelPosition : Component
{
    public enum SIZE_TYPE
    {
        Camera = 0,
        Fixed = 1,
    }

    public enum ALIGMENT_TYPE
    {
        none = 0,
        left = 1,
        center = 2,
        right = 3,
        width = 4,
    }

    public SIZE_TYPE sizeType = SIZE_TYPE.Camera;
    public float fixedSize;
    public ALIGMENT_TYPE aligmentType = ALIGMENT_TYPE.center;
    public bool isLocalPos = true;
    public bool isUseAutoScale = true;
    public Transform? scaleContainerTransform;
    public float leftMargin;
    public float rightMargin;
    public float distanceBetween_Min;
    public float distanceBetween_Max;
    public List<objectSizeGetter> list_OSG = new();
    public float objectsLength;
    public float borderLeft;
    public float borderRight;
    public float distanceBetween;

    public void Init()
    {
        objectsLength = GetObjectsLength();
        float width = sizeType == SIZE_TYPE.Fixed ? fixedSize : UsefulFeatures.CameraSize.X;
        borderLeft = leftMargin - width / 2f;
        borderRight = width / 2f - rightMargin;
        distanceBetween = GetDistanceBetween();
        switch (aligmentType)
        {
            case ALIGMENT_TYPE.left:
                Aligment_Left(borderLeft, distanceBetween);
                break;
            case ALIGMENT_TYPE.width:
                Aligment_Width();
                break;
            case ALIGMENT_TYPE.center:
                Aligment_Center();
                break;
            case ALIGMENT_TYPE.right:
                Aligment_Right(borderRight, distanceBetween);
                break;
        }
    }

    public float GetObjectsLength()
    {
        float sum = 0f;
        foreach (var osg in list_OSG) sum += osg.Size.X;
        return sum;
    }

    /// <summary>The gap in use; when the row does not fit, scales the container and the borders by the scene scale.</summary>
    public float GetDistanceBetween()
    {
        if (!isUseAutoScale) return distanceBetween_Max;
        float gap = (borderRight - borderLeft - objectsLength) / (list_OSG.Count - 1f);
        if (gap > distanceBetween_Max) return distanceBetween_Max;
        if (gap >= distanceBetween_Min) return gap;
        float s = CameraController.instance?.SceneScale.X ?? 1f;
        if (scaleContainerTransform is not null)
        {
            s = MathF.Min(s, ScaleThatFits());
            scaleContainerTransform.LocalScale = new Vector3(s, s, 1f);
        }
        borderLeft /= s;
        borderRight /= s;
        return distanceBetween_Min / s;
    }

    // The scene scale alone leaves a long row on a narrow window partly off the screen, out of a
    // finger's reach: the largest scale up to 1 at which the row keeps between its borders.
    private float ScaleThatFits()
    {
        float current = scaleContainerTransform!.LocalScale.X;
        if (current <= 0f) return 1f;
        Span<float> widths = stackalloc float[list_OSG.Count];
        for (int i = 0; i < widths.Length; i++) widths[i] = list_OSG[i].Size.X / current;
        if (Fits(widths, 1f)) return 1f;
        float low = 0f, high = 1f;
        for (int step = 0; step < 20; step++)
        {
            float mid = (low + high) / 2f;
            if (Fits(widths, mid)) low = mid;
            else high = mid;
        }
        return low > 0f ? low : 1f;
    }

    // Inside a container shrunk by s the boxes are measured shrunk while the cursor runs in the
    // container's units, so on the screen the row's cursor covers s^2 of the boxes' length plus the
    // smallest gaps. A box reaches past the cursor by under an eighth of its width, which the
    // margins take.
    private bool Fits(ReadOnlySpan<float> widths, float s)
    {
        const float Slack = 1e-5f;
        float length = 0f;
        foreach (float w in widths) length += w;
        float run = s * s * length + distanceBetween_Min * (widths.Length - 1);
        float left = aligmentType switch
        {
            ALIGMENT_TYPE.center => -(s * length + distanceBetween_Min * (widths.Length - 1)) / 2f,
            ALIGMENT_TYPE.right => borderRight - run,
            _ => borderLeft,
        };
        return left >= borderLeft - Slack && left + run <= borderRight + Slack;
    }

    public void Aligment_Left(float posx, float _distanceBetween)
    {
        foreach (var osg in list_OSG)
        {
            float d = osg.GetLocalDistance(0, 0).X;
            float w = osg.Size.X;
            posx += d + w / 2f;
            SetPos(osg, posx);
            posx += w / 2f + _distanceBetween;
        }
    }

    public void Aligment_Right(float posx, float _distanceBetween)
    {
        for (int i = list_OSG.Count - 1; i >= 0; i--)
        {
            var osg = list_OSG[i];
            float d = osg.GetLocalDistance(0, 0).X;
            float w = osg.Size.X;
            posx -= d + w / 2f;
            SetPos(osg, posx);
            posx -= w / 2f + _distanceBetween;
        }
    }

    /// <summary>The row centred on x = 0 whatever the borders.</summary>
    public void Aligment_Center()
    {
        float total = objectsLength + distanceBetween * (list_OSG.Count - 1);
        Aligment_Left(-total / 2f, distanceBetween);
    }

    public void Aligment_Width() => Aligment_Left(borderLeft, distanceBetween);

    public void SetPos(objectSizeGetter tmp, float posx)
    {
        var t = tmp._transform ?? tmp.Transform;
        if (isLocalPos) t.LocalPosition = new Vector3(posx, t.LocalPosition.Y, t.LocalPosition.Z);
        else t.Position = new Vector3(posx, t.Position.Y, t.Position.Z);
    }
}
