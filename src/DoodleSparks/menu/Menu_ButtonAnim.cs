using DoodleSparks.Audio;
using DoodleSparks.Engine.Animation;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Menu;

/// <summary>
/// A mode button's life on the menu: its "Idle" animation, started at a random point so the four
/// buttons never move in step, and the greeting the animation's event asks for.
/// </summary>
public sealed class Menu_ButtonAnim : Component, IMessageReceiver
{
    public Animator? buttonAnimator;
    public SOUND_TYPE soundType = SOUND_TYPE.NONE;

    public void Init() => buttonAnimator?.Play("Idle", 0, (float)(Scene.Random.NextDouble() * 0.75));

    /// <summary>The mode's greeting, called by the idle animation's event.</summary>
    public void OnHappy() => AudioController.Instance?.PlaySound(soundType);

    public void OnMessage(string message)
    {
        if (message == nameof(OnHappy)) OnHappy();
    }
}
