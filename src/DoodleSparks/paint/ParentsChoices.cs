using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Paint;

/// <summary>
/// What a grown-up chose in the parents' corner, kept between runs and saved at once on every change:
/// whether several fingers may draw at once ("many hands"), whether the magic mirror is offered,
/// whether the picture may be printed and how many minutes must pass between two prints. A stored
/// value that is not one of its choices is dropped for the default with one log line per run.
/// </summary>
public static class ParentsChoices
{
    public const string ManyHandsKey = "ManyHands";
    public const string MagicMirrorKey = "MagicMirrorOffered";
    public const string PrintAllowedKey = "PrintAllowed";
    public const string PrintMinutesKey = "PrintMinutes";

    /// <summary>The rests between two prints a grown-up can choose; 0 lets every press print.</summary>
    public static readonly int[] PrintMinutesChoices = [0, 1, 5, 15, 30];
    public const int DefaultPrintMinutes = 5;

    /// <summary>Off until a grown-up turns it on: with it on, a palm resting on the screen draws too.</summary>
    public static bool ManyHands
    {
        get => ReadSwitch(ManyHandsKey, false);
        set => ConfigMain.SetInt(ManyHandsKey, value ? 1 : 0);
    }

    public static bool MagicMirrorOffered
    {
        get => ReadSwitch(MagicMirrorKey, true);
        set => ConfigMain.SetInt(MagicMirrorKey, value ? 1 : 0);
    }

    /// <summary>Off until a grown-up allows it: paper and ink are theirs.</summary>
    public static bool PrintAllowed
    {
        get => ReadSwitch(PrintAllowedKey, false);
        set => ConfigMain.SetInt(PrintAllowedKey, value ? 1 : 0);
    }

    public static int PrintMinutes
    {
        get => Read(PrintMinutesKey, DefaultPrintMinutes, v => PrintMinutesChoices.Contains(v));
        set
        {
            if (!PrintMinutesChoices.Contains(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "not one of the choices");
            ConfigMain.SetInt(PrintMinutesKey, value);
        }
    }

    private static bool ReadSwitch(string key, bool defaultValue) => Read(key, defaultValue ? 1 : 0, v => v is 0 or 1) != 0;

    private static int Read(string key, int defaultValue, Func<int, bool> isChoice)
    {
        if (!ConfigMain.HasKey(key)) return defaultValue;
        int value = ConfigMain.GetInt(key, int.MinValue);
        if (value != int.MinValue && isChoice(value)) return value;
        var warned = RunState.Current.Get<Warned>();
        if (warned.Keys.Add(key)) RunState.Current.Scene?.Log.Warning($"Setting {key} is not one of its choices; using {defaultValue}");
        return defaultValue;
    }

    // The keys already reported as damaged in this run.
    private sealed class Warned
    {
        public readonly HashSet<string> Keys = new();
    }
}
