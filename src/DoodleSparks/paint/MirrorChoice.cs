using DoodleSparks.Engine.Core;

namespace DoodleSparks.Paint;

/// <summary>
/// The magic mirror kind the child chose in each drawing mode, kept for the run (every run starts
/// with the mirror off), and whether the button is offered at all, which a grown-up decides.
/// </summary>
public static class MirrorChoice
{
    /// <summary>The modes whose screen has the mirror button: colouring taps are never mirrored.</summary>
    public static bool IsMirrorMode(GAMEPLAY_TYPE mode) => mode is GAMEPLAY_TYPE.drawing or GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework;

    /// <summary>The button is on the drawing screen of this mode.</summary>
    public static bool IsOffered(GAMEPLAY_TYPE mode) => IsMirrorMode(mode) && ParentsChoices.MagicMirrorOffered;

    /// <summary>The kind that draws in <paramref name="mode"/>: off where the button is not offered.</summary>
    public static MirrorKind KindFor(GAMEPLAY_TYPE mode) =>
        IsOffered(mode) && RunState.Current.Get<Kinds>().ByMode.TryGetValue(mode, out var kind) ? kind : MirrorKind.Off;

    /// <summary>The button was pressed: the next kind, kept for this mode.</summary>
    public static MirrorKind Cycle(GAMEPLAY_TYPE mode)
    {
        var next = MagicMirror.Next(KindFor(mode));
        RunState.Current.Get<Kinds>().ByMode[mode] = next;
        return next;
    }

    private sealed class Kinds
    {
        public readonly Dictionary<GAMEPLAY_TYPE, MirrorKind> ByMode = [];
    }
}
