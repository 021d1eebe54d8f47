using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Input;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Menu;

/// <summary>
/// The finger bookkeeping of a scroll view: fingers that go down inside its touch area scroll it, their
/// average movement drives the scroller, and the glide starts when the last of them lifts. Its screen
/// controller forwards the dispatcher's simple-touch events to it.
/// </summary>
public sealed class UIScroll_Controller : Component
{
    public Transform? areaBorderTR;
    public Transform? areaBorderBL;
    public BoxCollider2D? colliderTouchArea;
    public UIScroll_Scroller? sScroller;
    public UIScroll_Content? sContent;
    private readonly List<int> list_FingerIDTouch = new();
    private readonly List<FingerTouch> _scrolling = new();

    /// <summary>The ids of the fingers that are scrolling.</summary>
    public List<int> List_FingerIDTouch => list_FingerIDTouch;

    public void Init()
    {
        if (sScroller is null || sContent is null)
        {
            Scene.Log.Warning($"scroll view '{SceneObject.Name}': no scroller or content, it will not scroll");
            return;
        }
        sScroller.sController = this;
        sScroller.sContent = sContent;
        sContent.Init_Virtual();
        sScroller.SetSavePosition();
    }

    public void OnTouchSimple_Down(List<FingerTouch> touches)
    {
        if (sScroller is null || colliderTouchArea is null || TouchController.instance is not { } dispatcher) return;
        var area = colliderTouchArea.Bounds;
        float z = colliderTouchArea.Transform.Position.Z;
        bool added = false;
        foreach (var touch in touches)
        {
            var record = dispatcher.GetSimpleTouchStruct(touch.fingerId);
            if (record is null) continue;
            var at = record.curPositionStruct.worldPos;
            if (!area.Contains(new(at.X, at.Y, z)) || list_FingerIDTouch.Contains(touch.fingerId)) continue;
            list_FingerIDTouch.Add(touch.fingerId);
            added = true;
        }
        if (added) sScroller.OnTouch_Down();
    }

    public void OnTouchSimple_DownUpdate(List<FingerTouch> touches)
    {
        if (list_FingerIDTouch.Count == 0 || sScroller is null || TouchController.instance is not { } dispatcher) return;
        Collect(touches, remove: false);
        sScroller.OnTouch_Update(dispatcher.GetSimpleUpdatPositionShift(_scrolling));
    }

    public void OnTouchSimple_UpUniversal(List<FingerTouch> touches)
    {
        if (list_FingerIDTouch.Count == 0 || sScroller is null || TouchController.instance is not { } dispatcher) return;
        Collect(touches, remove: true);
        if (list_FingerIDTouch.Count == 0) sScroller.OnTouch_Up(dispatcher.GetSimpleUpdatPositionShift(_scrolling));
    }

    /// <summary>
    /// The mouse wheel turned <paramref name="notches"/> with the pointer at <paramref name="screenPoint"/>: it
    /// scrolls when the pointer is over the touch area and no finger is scrolling.
    /// </summary>
    public void OnMouseWheel(Vector2 screenPoint, float notches)
    {
        if (notches == 0f || list_FingerIDTouch.Count > 0 || sScroller is null || colliderTouchArea is null) return;
        if (CameraController.instance?.GuiCamera is not { } camera) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        if (!colliderTouchArea.Bounds.Contains(new Vector3(world.X, world.Y, colliderTouchArea.Transform.Position.Z))) return;
        sScroller.OnWheel(notches);
    }

    /// <summary>The touches of scrolling fingers, into <see cref="_scrolling"/>; lifted ones stop scrolling.</summary>
    private void Collect(List<FingerTouch> touches, bool remove)
    {
        _scrolling.Clear();
        foreach (var touch in touches)
        {
            bool scrolling = remove ? list_FingerIDTouch.Remove(touch.fingerId) : list_FingerIDTouch.Contains(touch.fingerId);
            if (scrolling) _scrolling.Add(touch);
        }
    }
}
