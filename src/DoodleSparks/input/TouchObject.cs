using DoodleSparks.Engine.Core;

namespace DoodleSparks.Input;

/// <summary>Makes a scene object touchable: how it is hit, which camera converts its touches and how it drags.</summary>
public sealed class TouchObject : Component
{
    public enum TOUCH_REGESTRATION_TYPE
    {
        none = 0,
        spriteRenderer = 1,
        collider2D = 2,
        objectSize = 3,
        list_spriteRenderer = 4,
        list_collider2D = 5,
        list_objectSize = 6,
    }

    public enum CAMERA_USING_TYPE
    {
        Main = 0,
        UI = 1,
    }

    public enum COORDINATE_USING_TYPE
    {
        viewportPoint = 0,
        worldPoint = 1,
        screenPoint = 2,
    }

    public enum ENDED_EVENT_TYPE
    {
        none = 0,
        start_pos = 1,
        start_z_order = 2,
    }
}
