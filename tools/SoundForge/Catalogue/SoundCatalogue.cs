using SoundForge.Effects;
using SoundForge.Music;

namespace SoundForge.Catalogue;

/// <summary>Every clip the game plays, by the name it loads it under, with its loudness group.</summary>
public static class SoundCatalogue
{
    public const int EffectRate = 44100;

    /// <summary>The music is long, so it is kept at a lower rate to keep the repository small.</summary>
    public const int MusicRate = 32000;

    private static readonly LoudnessGroup Taps = new("taps", -19.0);
    private static readonly LoudnessGroup Slide = new("slide", -21.0);
    private static readonly LoudnessGroup Camera = new("camera", -20.0);
    private static readonly LoudnessGroup Eraser = new("eraser", -22.0);
    private static readonly LoudnessGroup Pats = new("pats", -21.0);
    private static readonly LoudnessGroup Crumple = new("crumple", -21.0);
    private static readonly LoudnessGroup Fuse = new("fuse", -25.0);
    private static readonly LoudnessGroup Boom = new("boom", -20.0);
    private static readonly LoudnessGroup Greetings = new("greetings", -19.0);
    private static readonly LoudnessGroup Background = new("music", -23.0);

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
        recipes.Add(new ClipRecipe("Fuse", ClipFolder.Effects, Fuse, IsLoop: true, EffectRate, FireworkSounds.Fuse));
        recipes.Add(Effect("Bum", Boom, FireworkSounds.Boom));
        recipes.Add(Effect("emotions_draw_hello", Greetings, Effects.Greetings.Draw));
        recipes.Add(Effect("emotions_firework_hello", Greetings, Effects.Greetings.Firework));
        for (var variant = 0; variant < 2; variant++)
        {
            var v = variant;
            recipes.Add(Effect($"emotions_lazer_hello_{v}", Greetings, (rate, random) => Effects.Greetings.Lazer(v, rate, random)));
            recipes.Add(Effect($"emotions_paint_hello_{v}", Greetings, (rate, random) => Effects.Greetings.Paint(v, rate, random)));
        }
        recipes.Add(new ClipRecipe("back_mus", ClipFolder.Music, Background, IsLoop: true, MusicRate, MusicComposer.Compose));
        return recipes;
    }

    private static ClipRecipe Effect(string name, LoudnessGroup group, Func<int, Synthesis.SeededRandom, Synthesis.AudioBuffer> render) =>
        new(name, ClipFolder.Effects, group, IsLoop: false, EffectRate, render);
}
