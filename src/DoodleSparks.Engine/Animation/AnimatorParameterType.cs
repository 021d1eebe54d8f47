namespace DoodleSparks.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,
    /// <summary>A bool that stays set until a transition that tests it is taken.</summary>
    Trigger,
}
