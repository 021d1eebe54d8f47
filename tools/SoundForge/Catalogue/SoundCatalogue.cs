using SoundForge.Effects;
using SoundForge.Music;

namespace SoundForge.Catalogue;

/// <summary>Every clip the game plays, by the name it loads it under, with its loudness group.</summary>
public static class SoundCatalogue
{
    public const int EffectRate = 44100;

    /// <summary>The music is long, so it is kept at a lower rate to keep the repository small.</summary>
    public const int MusicRate = 32000;

    // Short-term levels (loudest tenth of a second; the music's loud stretches): the effects sit
    // around −16 dB, the music about 9 dB under them, the fuse low enough that 21 of them fizz
    // together without clipping.
    private static readonly LoudnessGroup Taps = new("taps", -16.0);
    private static readonly LoudnessGroup Slide = new("slide", -18.0);
    private static readonly LoudnessGroup Camera = new("camera", -16.0);
    private static readonly LoudnessGroup Eraser = new("eraser", -18.0);
    private static readonly LoudnessGroup Pats = new("pats", -15.0, MustCarryOnSmallSpeaker: true);
    private static readonly LoudnessGroup Crumple = new("crumple", -17.0);
    private static readonly LoudnessGroup Fuse = new("fuse", -31.5);
    private static readonly LoudnessGroup Boom = new("boom", -16.8, MustCarryOnSmallSpeaker: true);
    private static readonly LoudnessGroup Greetings = new("greetings", -15.0, IsGreeting: true);
    private static readonly LoudnessGroup Background = new("music", -24.5);

    public const string MusicName = "back_mus";
    public const string FuseName = "Fuse";
    public const string BoomName = "Bum";

    public static IReadOnlyList<ClipRecipe> All { get; } = Build();

    private static List<ClipRecipe> Build()
    {
        List<ClipRecipe> recipes =
        [
            Effect("but_click", Taps, ButtonSounds.Click),
            Effect("btn_slide", Slide, ButtonSounds.Whoosh),
            Effect("camera", Camera, CameraSound.Shutter),
            Effect("eraser_bar", Eraser, EraserSound.Rub),
        ];
        for (var variant = 0; variant < PatSounds.VariantCount; variant++)
        {
            var v = variant;
            recipes.Add(Effect($"pat{v}", Pats, (rate, random) => PatSounds.Pat(v, rate, random)));
        }
        recipes.Add(Effect("delete", Crumple, CrumpleSound.Crumple));
        recipes.Add(Effect("up_buttons", Taps, ButtonSounds.Pop));
        recipes.Add(new ClipRecipe(FuseName, ClipFolder.Effects, Fuse, IsLoop: true, EffectRate, FireworkSounds.Fuse));
        recipes.Add(Effect(BoomName, Boom, FireworkSounds.Boom));
        recipes.Add(Effect("emotions_draw_hello", Greetings, Effects.Greetings.Draw));
        recipes.Add(Effect("emotions_firework_hello", Greetings, Effects.Greetings.Firework));
        for (var variant = 0; variant < 2; variant++)
        {
            var v = variant;
            recipes.Add(Effect($"emotions_lazer_hello_{v}", Greetings, (rate, random) => Effects.Greetings.Lazer(v, rate, random)));
            recipes.Add(Effect($"emotions_paint_hello_{v}", Greetings, (rate, random) => Effects.Greetings.Paint(v, rate, random)));
        }
        recipes.Add(new ClipRecipe(MusicName, ClipFolder.Music, Background, IsLoop: true, MusicRate, MusicComposer.Compose));
        return recipes;
    }

    private static ClipRecipe Effect(string name, LoudnessGroup group, Func<int, Synthesis.SeededRandom, Synthesis.AudioBuffer> render) =>
        new(name, ClipFolder.Effects, group, IsLoop: false, EffectRate, render);
}
