namespace DoodleSparks.Shell;

/// <summary>The screens of the toy; <see cref="None"/> while no switch is under way.</summary>
public enum LEVEL_TYPE
{
    Exit = 0,
    Menu = 1,
    SelectGame = 2,
    Game = 3,
    /// <summary>The child's own pictures, kept as they were drawn.</summary>
    Gallery = 4,
    ParentsCorner = 5,
    None = 1000,
}
