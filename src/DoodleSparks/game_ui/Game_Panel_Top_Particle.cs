using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Particles;

namespace DoodleSparks.GameUI;

/// <summary>The top panel's two effects: rain over the picture for clear, stars for fill.</summary>
public sealed class Game_Panel_Top_Particle : Component
{
    /// <summary>This run's effects, set by the component itself.</summary>
    public static Game_Panel_Top_Particle? instance
    {
        get => RunState.Current.GetInstance<Game_Panel_Top_Particle>();
        set => RunState.Current.SetInstance(value);
    }

    public List<ParticleEmitter> list_ParticleSystem_Rain = new();
    public List<ParticleEmitter> list_ParticleSystem_Stars = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Rain() => Play(list_ParticleSystem_Rain);

    public void Stars() => Play(list_ParticleSystem_Stars);

    // An effect still playing is neither restarted nor sounded again.
    private static void Play(List<ParticleEmitter> effects)
    {
        foreach (var effect in effects)
        {
            if (effect.IsPlaying) return;
            effect.Play();
        }
        AudioController.Instance?.PlaySound(SOUND_TYPE.Eraser);
    }
}
