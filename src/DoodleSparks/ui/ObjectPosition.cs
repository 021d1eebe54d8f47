/*
 * Turns a margin, an offset and the object's measured box into two stored positions, showPos and
 * hidePos, and moves the object to either on request. Init runs the whole path: the shown place,
 * then the hidden one derived from it, then the move that startVisibleType picks. GetPos does the
 * arithmetic, taking the camera centre from CameraController and the view size from
 * UsefulFeatures. The results are not refreshed when the view, box or offsets change; that takes
 * another calculation.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Services;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.UI;

/// <summary>
/// Works out, once, where an object stands when shown and when hidden: against an edge, a corner or
/// the centre of the camera view, by the object's measured box. Shown, the box sits the offset inside
/// the edge; hidden, wholly outside it, the offset beyond.
/// </summary>
public sealed class ObjectPosition : Component
{
    public Transform? _transform;
    public objectSizeGetter? script_objectSizeGetter;
    public CAMERA_TYPE useCameraType = CAMERA_TYPE.ui;
    public MARGIN_TYPE showMarginType = MARGIN_TYPE.None;
    public MARGIN_TYPE hideMarginType = MARGIN_TYPE.None;
    /// <summary>
    /// ObjecAutoScaler multiplies this in its Awake, so a position calculated earlier keeps the
    /// unscaled offset.
    /// </summary>
    public Vector2 showOffset;
    public Vector2 hideOffset;
    public VISIBLE_TYPE startVisibleType = VISIBLE_TYPE.show;
    public bool isLocal;
    public Vector3 showPos;
    public Vector3 hidePos;

    public Vector3 ShowPos => showPos;
    public Vector3 HidePos => hidePos;

    private Transform Placed => _transform ??= Transform;

    public void Init()
    {
        CalculateShowPos();
        CalculateHidePos();
        if (startVisibleType == VISIBLE_TYPE.hide) SetHidePos();
        else SetShowPos();
    }

    /// <summary>
    /// Starts from where the object stands now: an axis the margin leaves alone keeps its present
    /// value, so a repeat call while hidden can take over the hidden coordinate.
    /// </summary>
    public void CalculateShowPos() => showPos = GetPos(showMarginType, VISIBLE_TYPE.show, Placed.Position);

    /// <summary>
    /// Needs showPos first: an axis hideMarginType leaves alone is copied from it, so a panel
    /// hidden to the left keeps its shown height.
    /// </summary>
    public void CalculateHidePos() => hidePos = GetPos(hideMarginType, VISIBLE_TYPE.hide, showPos);

    public void SetShowPos() => Place(showPos);

    public void SetHidePos() => Place(hidePos);

    /// <summary>
    /// Only stores the position; the object stays put until the overload without arguments is
    /// called.
    /// </summary>
    public void SetShowPos(Vector3 pos) => showPos = pos;

    public void SetHidePos(Vector3 pos) => hidePos = pos;

    public Vector3 GetCameraPosition()
    {
        var cameras = CameraController.instance;
        if (useCameraType == CAMERA_TYPE.ui && cameras?.guiCameraTransform is { } gui) return gui.Position;
        return cameras?.mainCameraTransform?.Position ?? Vector3.Zero;
    }

    public Vector3 GetPos(MARGIN_TYPE type, VISIBLE_TYPE visibleType, Vector3 position)
    {
        bool show = visibleType == VISIBLE_TYPE.show;
        var o = show ? showOffset : hideOffset;
        // Local mode ignores margins, camera and the position argument. It adds to the current
        // local position, so both places must be calculated before the object is moved, or the
        // offsets pile up.
        if (isLocal)
        {
            var local = Placed.LocalPosition;
            return new Vector3(local.X + o.X, local.Y + o.Y, 0f);
        }
        float p = show ? -1f : 1f;
        var result = position;
        switch (type)
        {
            case MARGIN_TYPE.Left:
            case MARGIN_TYPE.Right:
                result.X = Horizontal(type, p, o);
                break;
            case MARGIN_TYPE.Top:
            case MARGIN_TYPE.Bottom:
                result.Y = Vertical(type, p, o, show);
                break;
            case MARGIN_TYPE.Top_left:
                result.Y = Vertical(MARGIN_TYPE.Top, p, o, show);
                result.X = Horizontal(MARGIN_TYPE.Left, p, o);
                break;
            case MARGIN_TYPE.Top_right:
                result.Y = Vertical(MARGIN_TYPE.Top, p, o, show);
                result.X = Horizontal(MARGIN_TYPE.Right, p, o);
                break;
            case MARGIN_TYPE.Bottom_left:
                result.Y = Vertical(MARGIN_TYPE.Bottom, p, o, show);
                result.X = Horizontal(MARGIN_TYPE.Left, p, o);
                break;
            case MARGIN_TYPE.Bottom_right:
                result.Y = Vertical(MARGIN_TYPE.Bottom, p, o, show);
                result.X = Horizontal(MARGIN_TYPE.Right, p, o);
                break;
            // The offset is added with the same sign for show and hide, and the box plays no part.
            case MARGIN_TYPE.Center:
                var c = GetCameraPosition();
                result.X = c.X + o.X;
                result.Y = c.Y + o.Y;
                break;
        }
        return result;
    }

    /// <summary>
    /// The sign p turns the offset inward for show and outward for hide. With the camera at 0, a
    /// width of 10, offset 1 and dx 0, Left gives -4 shown and -6 hidden; Right gives 4 and 6.
    /// </summary>
    private float Horizontal(MARGIN_TYPE type, float p, Vector2 o)
    {
        float cx = GetCameraPosition().X;
        float w = UsefulFeatures.CameraSize.X;
        float dx = Distance((int)p, 0).X;
        return type == MARGIN_TYPE.Left ? cx - w / 2f + dx - p * o.X : cx + w / 2f - dx + p * o.X;
    }

    private float Vertical(MARGIN_TYPE type, float p, Vector2 o, bool show)
    {
        float cy = GetCameraPosition().Y;
        float h = UsefulFeatures.CameraSize.Y;
        float dy = Distance(0, (int)p).Y;
        if (type == MARGIN_TYPE.Top) return cy + h / 2f - dy + p * o.Y;
        float y = cy - h / 2f + dy - p * o.Y;
        // Shown bottom panels clear the advertising banner.
        if (show && TambleManager.instance is { } ads)
        {
            // A banner height of 0.5 lifts the panel by 1.05.
            float banner = ads.BannerGetHeight();
            y += (banner + banner) * 1.05f;
        }
        return y;
    }

    /// <summary>
    /// Without a size getter the object's own origin, not its box, is measured against the edge.
    /// </summary>
    private Vector3 Distance(int px, int py) => script_objectSizeGetter?.GetLocalDistance(px, py) ?? Vector3.Zero;

    private void Place(Vector3 pos)
    {
        if (isLocal) Placed.LocalPosition = pos;
        else Placed.Position = pos;
    }
}
