/*
 * Receives touch reports for the whole screen, the simple ones pairing the fingers with counts of
 * the objects they touched.
 */
namespace DoodleSparks.Input;

/// <summary>A screen-level receiver of touch notifications about all fingers.</summary>
public interface ITouchController
{
    void OnTouchSimple_Down(List<FingerTouch> touches, int objectDownCount);

    void OnTouchSimple_Up(List<FingerTouch> touches, int objectUpCount, int objectUpOutsideCount);

    /// <summary>
    /// Sent twice per move dispatch, before and after objects are dragged; evendSendingPosition
    /// tells which.
    /// </summary>
    void OnTouchSimple_DownUpdate(List<FingerTouch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition);

    void OnTouch_Down(List<TouchController_TouchesStruct> list_obj);

    void OnTouch_Up(List<TouchController_TouchesStruct> list_obj);
}
