using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Input;

namespace DoodleSparks.Paint;

// The picture's fingers: one draws at a time, and a new finger takes the stroke over.
public sealed partial class Paint_PictureSprite
{
    // Where the drawing finger's stroke began, in screen pixels: its press, or where a cut stroke resumed.
    private Vector3 strokeStart;
    // The finger whose stroke was cut and waits to resume, or −1.
    private int cutTouchID = -1;

    /// <summary>The number of the picture whose strokes, with no colour chosen, each take a colour of their own.</summary>
    public const int RainbowPictureID = 21;

    public void OnTouch_Down(TouchObject obj, List<FingerTouch> touches)
    {
        if (touches.Count == 0) return;
        drugLen = lazerShapesMinLen;
        // A finger on the picture means the child is done with any open part of the tool panel.
        OnPicture_TouchDown?.Invoke();
        if (!isUsingDrawing)
        {
            foreach (var touch in touches)
                if (obj.GetTouchStruct(touch.fingerId, false) is { } record) FillItemColor(record.touchDownPositionStruct.worldPos);
            AudioController.instance?.PlaySound(SOUND_TYPE.Pat);
            return;
        }

        if (drawTouchID >= 0) EndStroke(obj.GetTouchStruct(drawTouchID, false));
        if (obj.GetTouchStruct(touches[0].fingerId, false) is { } ts) BeginStroke(touches[0].fingerId, ts.touchDownPositionStruct);
    }

    /// <summary>Ends the drawing finger's stroke where the finger is; the finger stays on the picture, waiting for <see cref="ResumeStroke"/>.</summary>
    public void CutStroke()
    {
        cutTouchID = -1;
        if (drawTouchID < 0 || script_TouchObject?.GetTouchStruct(drawTouchID, true) is not { } ts) return;
        cutTouchID = drawTouchID;
        EndStroke(ts);
    }

    /// <summary>Begins the cut stroke again where its finger is now, in the colour and tool chosen now.</summary>
    public void ResumeStroke()
    {
        int finger = cutTouchID;
        cutTouchID = -1;
        if (finger < 0 || script_TouchObject?.GetTouchStruct(finger, true) is not { } ts) return;
        drugLen = lazerShapesMinLen;
        BeginStroke(finger, ts.curPositionStruct);
    }

    public void OnTouch_DownStay_Update(TouchObject obj, List<FingerTouch> touches)
    {
        if (!isUsingDrawing || drawTouchID < 0 || Find(touches, drawTouchID) is not { } touch) return;
        if (obj.GetTouchStruct(drawTouchID, false) is not { } ts) return;
        // The points the finger passed through within the frame, drawn in order, so a fast curve stays round.
        var from = ts.prevPositionStruct.screenPos;
        if (TouchController.instance is { } controller)
            foreach (var point in controller.GetFramePath(touch)) from = DrawTo(from, new Vector3(point, 0f));
        DrawTo(from, ts.curPositionStruct.screenPos);
        OnDrops_Drag?.Invoke(ts.curPositionStruct.worldPos);
    }

    public void OnTouch_UpUniversal(TouchObject obj, List<FingerTouch> touches)
    {
        if (drawTouchID >= 0 && Find(touches, drawTouchID) is not null) EndStroke(obj.GetTouchStruct(drawTouchID, false));
        // A colouring tap's drops end with its finger too, or they would never let go of the screen.
        else if (!isUsingDrawing && touches.Count > 0) OnDrops_Up?.Invoke(Vector3.Zero);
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
        drawTouchID = fingerId;
        strokeStart = at.screenPos;
        if (ConfigGames.SelectToolColorID == -1 && IsRandomColourStroke()) script_Draw?.SetPaintColor(script_Draw.NextRandomColor);
        if (ConfigGames.selectToolTypes == TOOLS_TYPE.lazer_shapes) script_Draw?.Lazer_SetBitmapsColor(Constant_Color.GetColorBrushRnd(Scene.Random));
        else script_Draw?.OnTouch_Down(at.screenPos);
        OnDrops_Down?.Invoke(at.worldPos);
        AudioController.instance?.PlaySound(SOUND_TYPE.Pat);
    }

    private void EndStroke(TouchStruct? ts)
    {
        if (isUsingDrawing && ConfigGames.selectToolTypes != TOOLS_TYPE.lazer_shapes && ts is not null)
            script_Draw?.OnTouch_Up(ts.curPositionStruct.screenPos, strokeStart, drugLen);
        OnDrops_Up?.Invoke(ts?.curPositionStruct.worldPos ?? Vector3.Zero);
        drawTouchID = -1;
    }

    private Vector3 DrawTo(Vector3 from, Vector3 to)
    {
        drugLen += Vector3.Distance(from, to);
        if (ConfigGames.selectToolTypes != TOOLS_TYPE.lazer_shapes)
        {
            script_Draw?.OnTouch_Move(to);
        }
        else if (drugLen >= lazerShapesMinLen)
        {
            // Travel beyond the step is dropped, so stamps never bunch up after a fast swipe.
            drugLen = 0f;
            script_Draw?.Lazer_DrawBitmapForDrawing(to, 0);
        }
        return to;
    }

    private static FingerTouch? Find(List<FingerTouch> touches, int fingerId)
    {
        foreach (var touch in touches)
            if (touch.fingerId == fingerId) return touch;
        return null;
    }
}
