/*
 * Dresses a menu button at run time: InitExtension gives it a picture and an id and registers it
 * for touch, while ShowAnim plays its pop-in.
 */
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.GameUI;

/// <summary>One button of the extension menu: a colour blot or a sticker, with the id it stands for.</summary>
public sealed class Game_Button_Extension : ButtonGeneral
{
    public Transform? _transform;
    public SpriteRenderer? selfSpriteRenderer;
    public objectSizeGetter? script_objectSizeGetter;
    public Game_Button_Animation? script_ButtonAnimation;
    public int extensionID;

    public int ExtensionID => extensionID;

    public void InitExtension(Sprite? sprite, int _extensionID)
    {
        extensionID = _extensionID;
        if (selfSpriteRenderer is not null)
        {
            selfSpriteRenderer.Sprite = sprite;
            selfSpriteRenderer.Enabled = true;
        }
        Init();
        // With no touch controller present, the button is still set up but is not registered here.
        TouchController.instance?.AddObject(script_TouchObject);
    }

    /// <summary>
    /// Here toolID counts delays, not a colour: at the default 0.1 s, 3 waits 0.3 s.
    /// </summary>
    public void ShowAnim(int toolID) => script_ButtonAnimation?.Anim(toolID);
}
