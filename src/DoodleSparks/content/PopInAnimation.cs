using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// The round buttons' and cards' entrance: hidden at first, they grow in with a bounce when their
/// screen sets them up and shrink away with a little wind-up when it leaves.
/// </summary>
public static class PopInAnimation
{
    public static ObjectAnimation Add(SceneObject obj, float showSpeed, float hideSpeed, float showDelay = 0f)
    {
        var position = obj.AddComponent<ObjectPosition>(p => p.startVisibleType = VISIBLE_TYPE.hide);
        return obj.AddComponent<ObjectAnimation>(a =>
        {
            a.script_ObjectPosition = position;
            a.showType = SHOW_TYPE.scale;
            a.startButtonAction = OBJECT_ACTION.show;
            a.showStruct = new ObjectPositionAnimation_ActionStruct { speedValue = showSpeed, delay = showDelay, easeType = EaseType.EaseOutBack };
            a.hideStruct = new ObjectPositionAnimation_ActionStruct { speedValue = hideSpeed, easeType = EaseType.EaseInBack };
        });
    }
}
