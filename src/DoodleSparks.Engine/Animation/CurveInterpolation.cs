namespace DoodleSparks.Engine.Animation;

/// <summary>How a colour track moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight from key to key.</summary>
    Linear,
    /// <summary>Eases out of and into every key, so a breathing loop never jerks at its turns.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
