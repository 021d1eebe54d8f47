using DoodleSparks.Engine.Animation;
using DoodleSparks.Engine.Core;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>The expand arrow's idle life: its animator runs only while the arrow is shown and picks one of three idle wiggles each time round.</summary>
public sealed class Game_Button_Expand_Anim : Component
{
    private const int IdleVariants = 3;

    public ButtonGeneral? selfButtonGeneral;
    public Animator? buttonAnimator;

    protected override void Start()
    {
        if (selfButtonGeneral is null) return;
        selfButtonGeneral.OnButtonsGeneral_HideComplete = _ => buttonAnimator?.SceneObject.SetActive(false);
        selfButtonGeneral.OnButtonsGeneral_ShowStart = _ =>
        {
            if (buttonAnimator is null) return;
            buttonAnimator.SceneObject.SetActive(true);
            buttonAnimator.Play("Idle_Up");
        };
    }

    /// <summary>Called by the arrow's animation as it starts a round.</summary>
    public void OnAnimUp_Start()
    {
        if (buttonAnimator is null) return;
        int n = Scene.Random.Next(IdleVariants);
        for (int i = 0; i < IdleVariants; i++)
        {
            if (i == n) buttonAnimator.SetTrigger("idle_" + i);
            else buttonAnimator.ResetTrigger("idle_" + i);
        }
    }
}
