using DoodleSparks.Engine.Core;
using DoodleSparks.Input;

namespace DoodleSparks.Menu;

/// <summary>
/// A panel of the level select. Its touch object lies in front of the grid, so a picture scrolled
/// under the panel cannot be pressed through it.
/// </summary>
public class LevelSelect_Panels : Component
{
    public TouchObject? script_TouchObject;

    public void Init()
    {
        TouchController.instance?.AddObject(script_TouchObject);
        Init_Virtual();
    }

    protected virtual void Init_Virtual() { }
}
