using DoodleSparks.Engine.Core;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The small menu that pops out of the panel for a colour or sticker family. So far it only slides
/// in and out; its blots and stickers come with the menu's own content.
/// </summary>
public sealed class Game_Panel_Bottom_Extension : Component
{
    public ObjectAnimation? script_ObjectAnimation;

    public void Init() => script_ObjectAnimation?.Init();

    public void Show(int toolid) => script_ObjectAnimation?.Show();

    public void Hide() => script_ObjectAnimation?.Hide();
}
