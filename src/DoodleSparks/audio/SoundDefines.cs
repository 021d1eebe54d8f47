namespace DoodleSparks.Audio;

/// <summary>Clip names and base volumes of the sound effects.</summary>
public static class SoundDefines
{
    /// <summary>The clip name; types with variants pick one from <paramref name="random"/> on every call.</summary>
    public static string GetSoundStrByType(SOUND_TYPE type, Random random) => type switch
    {
        SOUND_TYPE.Button_click => "but_click",
        SOUND_TYPE.Button_slide => "btn_slide",
        SOUND_TYPE.Camera => "camera",
        SOUND_TYPE.Eraser => "eraser_bar",
        SOUND_TYPE.Pat => "pat" + random.Next(3),
        SOUND_TYPE.Delete => "delete",
        SOUND_TYPE.Up_buttons => "up_buttons",
        SOUND_TYPE.Fuse => "Fuse",
        SOUND_TYPE.Bum => "Bum",
        SOUND_TYPE.emotions_draw_hello => "emotions_draw_hello",
        SOUND_TYPE.emotions_firework_hello => "emotions_firework_hello",
        SOUND_TYPE.emotions_lazer_hello => "emotions_lazer_hello_" + random.Next(2),
        SOUND_TYPE.emotions_paint_hello => "emotions_paint_hello_" + random.Next(2),
        _ => "",
    };

    public static float GetVolume(SOUND_TYPE type) => 1f;
}
