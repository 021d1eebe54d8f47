using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Input;

namespace DoodleSparks.Paint;

// The picture's fingers: one draws at a time, and a new finger takes the stroke over.
public sealed partial class Paint_PictureSprite
{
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
        AudioController.instance?.StopSound(SOUND_TYPE.Pat, 0f);
        drawTouchID = touches[0].fingerId;
        var ts = obj.GetTouchStruct(drawTouchID, false);

        if (ConfigGames.SelectToolColorID == -1 && IsRandomColourStroke()) script_Draw?.SetPaintColor(Constant_Color.GetColorBrushRnd(Scene.Random));
        if (ConfigGames.selectToolTypes == TOOLS_TYPE.lazer_shapes) script_Draw?.Lazer_SetBitmapsColor(Constant_Color.GetColorBrushRnd(Scene.Random));
        else script_Draw?.OnTouch_Down(ts?.touchDownPositionStruct.screenPos ?? new Vector3(touches[0].position, 0f));
        if (ts is not null) OnDrops_Down?.Invoke(ts.touchDownPositionStruct.worldPos);
        AudioController.instance?.PlaySound(SOUND_TYPE.Pat);
    }

    public void OnTouch_DownStay_Update(TouchObject obj, List<FingerTouch> touches)
    {
        if (!isUsingDrawing || drawTouchID < 0 || !Holds(touches, drawTouchID)) return;
        if (obj.GetTouchStruct(drawTouchID, false) is not { } ts) return;
        var current = ts.curPositionStruct.screenPos;
        drugLen += Vector3.Distance(ts.prevPositionStruct.screenPos, current);
        if (ConfigGames.selectToolTypes != TOOLS_TYPE.lazer_shapes)
        {
            script_Draw?.OnTouch_Move(current);
        }
        else if (drugLen >= lazerShapesMinLen)
        {
            // Travel beyond the step is dropped, so stamps never bunch up after a fast swipe.
            drugLen = 0f;
            script_Draw?.Lazer_DrawBitmapForDrawing(current, 0);
        }
        OnDrops_Drag?.Invoke(ts.curPositionStruct.worldPos);
    }

    public void OnTouch_UpUniversal(TouchObject obj, List<FingerTouch> touches)
    {
        if (drawTouchID >= 0 && Holds(touches, drawTouchID)) EndStroke(obj.GetTouchStruct(drawTouchID, false));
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

    private void EndStroke(TouchStruct? ts)
    {
        if (isUsingDrawing && ConfigGames.selectToolTypes != TOOLS_TYPE.lazer_shapes && ts is not null)
            script_Draw?.OnTouch_Up(ts.curPositionStruct.screenPos, ts.touchDownPositionStruct.screenPos, drugLen);
        OnDrops_Up?.Invoke(ts?.curPositionStruct.worldPos ?? Vector3.Zero);
        drawTouchID = -1;
    }

    private static bool Holds(List<FingerTouch> touches, int fingerId)
    {
        foreach (var touch in touches)
            if (touch.fingerId == fingerId) return true;
        return false;
    }
}
