using System.Numerics;

namespace DoodleSparks.Input;

/// <summary>Told every frame a finger is held on a touch object; may also redirect its drag.</summary>
public interface ITouchObject_Update
{
    void OnTouch_DownMove_Update(TouchObject obj, List<FingerTouch> touches);

    void OnTouch_DownStay_Update(TouchObject obj, List<FingerTouch> touches);

    /// <summary>The world position the dragged object shall take, given where the fingers would put it.</summary>
    /// <remarks>Called while the dispatcher holds the watch-list lock.</remarks>
    Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos);
}
