namespace DoodleSparks.Paint;

/// <summary>The magic mirror's kinds, in the order its button goes through them; the numbers are kept in picture journals.</summary>
public enum MirrorKind : byte
{
    Off = 0,
    /// <summary>Left and right of the middle line.</summary>
    LeftRight = 1,
    /// <summary>Both axes: four copies.</summary>
    FourFold = 2,
    /// <summary>A kaleidoscope of eight: the four turns and their mirror images.</summary>
    EightFold = 3,
}
