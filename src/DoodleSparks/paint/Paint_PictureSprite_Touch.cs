using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Input;

namespace DoodleSparks.Paint;

// The picture's fingers: with many hands on, each finger on the picture draws its own stroke, in
// what was chosen when it went down; otherwise one draws at a time, and a new finger takes over.
public sealed partial class Paint_PictureSprite
{
    /// <summary>The most fingers that draw at once with many hands.</summary>
    public const int MostDrawingFingers = 10;

    /// <summary>The number of the picture whose strokes, with no colour chosen, each take a colour of their own.</summary>
    public const int RainbowPictureID = 21;

    /// <summary>The band the child draws in (between the panels), in screen pixels; the screen connects it. Its middle is the magic mirror's.</summary>
    public Func<RectInt?>? OnDrawingArea;

    // The fingers drawing now, oldest first.
    private readonly List<DrawingFinger> drawing = [];
    // The fingers whose strokes were cut and wait to resume.
    private readonly List<int> cutFingers = [];

    /// <summary>The fingers drawing now.</summary>
    public int DrawingFingerCount => drawing.Count;

    public void OnTouch_Down(TouchObject obj, List<FingerTouch> touches)
    {
        if (touches.Count == 0) return;
        // A finger on the picture means the child is done with any open part of the tool panel.
        OnPicture_TouchDown?.Invoke();
        if (!isUsingDrawing)
        {
            foreach (var touch in touches)
                if (obj.GetTouchStruct(touch.fingerId, false) is { } record) FillItemColor(record.touchDownPositionStruct.worldPos);
            AudioController.instance?.PlaySound(SOUND_TYPE.Pat);
            return;
        }

        if (!isManyHands)
        {
            for (int i = drawing.Count - 1; i >= 0; i--) EndStroke(drawing[i], obj.GetTouchStruct(drawing[i].Finger, false));
            if (obj.GetTouchStruct(touches[0].fingerId, false) is { } ts) BeginStroke(touches[0].fingerId, ts.touchDownPositionStruct);
            return;
        }
        foreach (var touch in touches)
        {
            if (drawing.Count >= MostDrawingFingers) break;
            if (Find(drawing, touch.fingerId) is null && obj.GetTouchStruct(touch.fingerId, false) is { } ts) BeginStroke(touch.fingerId, ts.touchDownPositionStruct);
        }
    }

    /// <summary>Ends the drawing fingers' strokes where the fingers are; they stay on the picture, waiting for <see cref="ResumeStroke"/>.</summary>
    public void CutStroke()
    {
        cutFingers.Clear();
        for (int i = drawing.Count - 1; i >= 0; i--)
        {
            var finger = drawing[i];
            if (script_TouchObject?.GetTouchStruct(finger.Finger, true) is not { } ts) continue;
            cutFingers.Insert(0, finger.Finger);
            EndStroke(finger, ts);
        }
    }

    /// <summary>Begins the cut strokes again where their fingers are now, in the colour and tool chosen now.</summary>
    public void ResumeStroke()
    {
        foreach (int finger in cutFingers)
            if (script_TouchObject?.GetTouchStruct(finger, true) is { } ts) BeginStroke(finger, ts.curPositionStruct);
        cutFingers.Clear();
    }

    public void OnTouch_DownStay_Update(TouchObject obj, List<FingerTouch> touches)
    {
        if (!isUsingDrawing) return;
        for (int i = drawing.Count - 1; i >= 0; i--)
        {
            var finger = drawing[i];
            if (FindTouch(touches, finger.Finger) is not { } touch || obj.GetTouchStruct(finger.Finger, false) is not { } ts) continue;
            // The points the finger passed through within the frame, drawn in order, so a fast curve stays round.
            var from = ts.prevPositionStruct.screenPos;
            if (TouchController.instance is { } controller)
                foreach (var point in controller.GetFramePath(touch)) from = DrawTo(finger, from, new Vector3(point, 0f));
            DrawTo(finger, from, ts.curPositionStruct.screenPos);
            // With many hands a finger that slides out of the drawing area ends its own stroke there.
            if (isManyHands && !IsInDrawingArea(ts.curPositionStruct.screenPos)) EndStroke(finger, ts);
            else if (finger.Finger == drawTouchID) OnDrops_Drag?.Invoke(ts.curPositionStruct.worldPos);
        }
    }

    public void OnTouch_UpUniversal(TouchObject obj, List<FingerTouch> touches)
    {
        bool ended = false;
        for (int i = drawing.Count - 1; i >= 0; i--)
        {
            if (FindTouch(touches, drawing[i].Finger) is null) continue;
            EndStroke(drawing[i], obj.GetTouchStruct(drawing[i].Finger, false));
            ended = true;
        }
        // A colouring tap's drops end with its finger too, or they would never let go of the screen.
        if (!ended && !isUsingDrawing && touches.Count > 0) OnDrops_Up?.Invoke(Vector3.Zero);
    }

    public void OnTouch_Up(TouchObject obj, List<FingerTouch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<FingerTouch> touches) { }

    public void OnTouch_DownMove_Update(TouchObject obj, List<FingerTouch> touches) { }

    /// <summary>The picture never moves with the finger.</summary>
    public Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;

    /// <summary>Colours the top-most item with an opaque texel under the point, skipping the outline; at most one.</summary>
    public void FillItemColor(Vector3 pos)
    {
        for (int i = list_ItemSprite.Count - 2; i >= 0; i--)
        {
            var item = list_ItemSprite[i];
            if (!item.SceneObject.ActiveInHierarchy || !item.SetTouch(pos)) continue;
            OnDrops_Down?.Invoke(pos);
            return;
        }
    }

    // Neon and fireworks always do; free drawing only on the rainbow picture, where the uncovering brush has nothing to uncover.
    private static bool IsRandomColourStroke() =>
        ConfigGames.selectGameplayType is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework || ConfigGames.selectPictureID == RainbowPictureID;

    private void BeginStroke(int fingerId, PositionStruct at)
    {
        AudioController.instance?.StopSound(SOUND_TYPE.Pat, 0f);
        var finger = new DrawingFinger(fingerId, at.screenPos, ConfigGames.selectToolTypes == TOOLS_TYPE.lazer_shapes) { drugLen = lazerShapesMinLen };
        drawing.Add(finger);
        drawTouchID = fingerId;
        // The centre is worked out only for a mirror: without one the copies and the journal ignore it.
        if (script_Draw is { Mirror: not MirrorKind.Off } draw && OnDrawingArea?.Invoke() is { } area) draw.MirrorCentre = MagicMirror.CentreOf(area);
        if (ConfigGames.SelectToolColorID == -1 && IsRandomColourStroke()) script_Draw?.SetPaintColor(script_Draw.NextRandomColor);
        if (finger.IsShapes) script_Draw?.Lazer_SetBitmapsColor(Constant_Color.GetColorBrushRnd(Scene.Random));
        else script_Draw?.OnTouch_Down(fingerId, at.screenPos);
        OnDrops_Down?.Invoke(at.worldPos);
        AudioController.instance?.PlaySound(SOUND_TYPE.Pat);
    }

    private void EndStroke(DrawingFinger finger, TouchStruct? ts)
    {
        drawing.Remove(finger);
        if (isUsingDrawing && !finger.IsShapes && ts is not null)
            script_Draw?.OnTouch_Up(finger.Finger, ts.curPositionStruct.screenPos, finger.StrokeStart, finger.drugLen);
        if (finger.Finger != drawTouchID) return;
        OnDrops_Up?.Invoke(ts?.curPositionStruct.worldPos ?? Vector3.Zero);
        drawTouchID = drawing.Count > 0 ? drawing[^1].Finger : -1;
    }

    private Vector3 DrawTo(DrawingFinger finger, Vector3 from, Vector3 to)
    {
        finger.drugLen += Vector3.Distance(from, to);
        if (!finger.IsShapes)
        {
            script_Draw?.OnTouch_Move(finger.Finger, to);
        }
        else if (finger.drugLen >= lazerShapesMinLen)
        {
            // Travel beyond the step is dropped, so stamps never bunch up after a fast swipe.
            finger.drugLen = 0f;
            script_Draw?.Lazer_DrawBitmapForDrawing(to, 0);
        }
        return to;
    }

    private bool IsInDrawingArea(Vector3 screen) =>
        OnDrawingArea?.Invoke() is not { } area || (screen.X >= area.X && screen.X <= area.X + area.Width && screen.Y >= area.Y && screen.Y <= area.Y + area.Height);

    private static DrawingFinger? Find(List<DrawingFinger> fingers, int fingerId)
    {
        foreach (var finger in fingers)
            if (finger.Finger == fingerId) return finger;
        return null;
    }

    private static FingerTouch? FindTouch(List<FingerTouch> touches, int fingerId)
    {
        foreach (var touch in touches)
            if (touch.fingerId == fingerId) return touch;
        return null;
    }

    /// <summary>A finger drawing: where its stroke began (its press, or where a cut stroke resumed), its travel since then or its last stamp, and whether it went down with the neon shapes.</summary>
    private sealed class DrawingFinger(int finger, Vector3 strokeStart, bool isShapes)
    {
        public int Finger { get; } = finger;
        public Vector3 StrokeStart { get; } = strokeStart;
        public bool IsShapes { get; } = isShapes;
        public float drugLen;
    }
}
