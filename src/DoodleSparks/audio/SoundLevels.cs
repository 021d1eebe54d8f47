using DoodleSparks.Engine.Core;

namespace DoodleSparks.Audio;

/// <summary>
/// How loud music and effects play, each apart, 0 (silent) to 1 (full), as a grown-up set them in
/// the parents' corner; kept between runs and saved at once. The menu's sound switch still mutes
/// both: a level scales what the switch lets through. A stored level outside 0..1 (or not a number)
/// is dropped for full loudness with one log line per run.
/// </summary>
public static class SoundLevels
{
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";

    /// <summary>The steps the corner offers, quietest first.</summary>
    public static readonly float[] Steps = [0f, 0.25f, 0.5f, 0.75f, 1f];

    /// <summary>Raised after either level changed, so what plays follows at once.</summary>
    public static event Action? Changed
    {
        add => Run.changed += value;
        remove => Run.changed -= value;
    }

    public static float Music
    {
        get => Read(MusicKey);
        set => Write(MusicKey, value);
    }

    public static float Effects
    {
        get => Read(EffectsKey);
        set => Write(EffectsKey, value);
    }

    private static float Read(string key)
    {
        if (!ConfigMain.HasKey(key)) return 1f;
        float level = ConfigMain.GetFloat(key, float.NaN);
        if (level is >= 0f and <= 1f) return level;
        if (Run.warned.Add(key)) RunState.Current.Scene?.Log.Warning($"Setting {key} is not a level from 0 to 1; using 1");
        return 1f;
    }

    private static void Write(string key, float level)
    {
        if (!(level is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(level), level, "a level is 0 to 1");
        ConfigMain.SetFloat(key, level);
        Run.changed?.Invoke();
    }

    private static State Run => RunState.Current.Get<State>();

    private sealed class State
    {
        public Action? changed;
        public readonly HashSet<string> warned = new();
    }
}
