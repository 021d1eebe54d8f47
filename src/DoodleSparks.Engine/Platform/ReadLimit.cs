namespace DoodleSparks.Engine.Platform;

/// <summary>
/// The largest file the game reads, by kind. Each is far above anything the toy ships; a file past
/// it is damage (or a planted link to something endless) and is refused before it fills the memory.
/// </summary>
public static class ReadLimit
{
    public const long Settings = 1L << 20;

    /// <summary>A sound effect: about a minute and a half of 16-bit stereo.</summary>
    public const long Clip = 16L << 20;

    /// <summary>A music track: about six minutes of 16-bit stereo.</summary>
    public const long Music = 64L << 20;

    public const long Image = 32L << 20;

    /// <summary>A picture package: its pictures and their areas.</summary>
    public const long Package = 128L << 20;
}
