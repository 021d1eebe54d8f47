namespace DoodleSparks.Engine.Platform;

/// <summary>
/// The largest file the game reads, by kind. Each is far above anything the toy ships; a file past
/// it is damage (or a planted link to something endless) and is refused before it fills the memory.
/// </summary>
public static class ReadLimit
{
    public const long Settings = 1L << 20;
    public const long Clip = 64L << 20;
    public const long Music = 64L << 20;
    public const long Image = 32L << 20;
    public const long Stamp = 8L << 20;
    public const long Package = 128L << 20;
}
