namespace DoodleSparks.Audio;

/// <summary>The sound effects; <see cref="SoundDefines"/> names their clips.</summary>
public enum SOUND_TYPE
{
    NONE = 0,
    Button_click = 100,
    Button_slide = 101,
    Camera = 102,
    Eraser = 103,
    Pat = 104,
    Delete = 105,
    Up_buttons = 106,
    Fuse = 107,
    Bum = 108,
    emotions_draw_hello = 1000,
    emotions_firework_hello = 1001,
    emotions_lazer_hello = 1002,
    emotions_paint_hello = 1003,
    /// <summary>Every effect, when selecting.</summary>
    ALL = 999999,
}
