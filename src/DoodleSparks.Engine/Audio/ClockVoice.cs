namespace DoodleSparks.Engine.Audio;

/// <summary>
/// A voice that makes no sound and follows a clock instead: it plays for the clip's length, loops,
/// pauses and resumes exactly as a heard voice would, and remembers when it started and ended.
/// </summary>
public sealed class ClockVoice : IAudioVoice
{
    private readonly Func<double> _now;
    private VoiceState _state = VoiceState.Stopped;
    // Seconds played before the latest start or resume, and the clock at that moment.
    private double _playedBefore;
    private double _resumedAt;
    private double? _stoppedAt;
    private float _volume = 1f;

    public ClockVoice(AudioClip clip, Func<double> now)
    {
        Clip = clip;
        _now = now;
    }

    private enum VoiceState
    {
        Stopped,
        Playing,
        Paused,
    }

    public AudioClip Clip { get; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsLooped { get; set; }

    public bool IsPlaying => _state == VoiceState.Playing && !HasRunOut;

    public bool IsPaused => _state == VoiceState.Paused;

    public bool IsDisposed { get; private set; }

    /// <summary>The clock when <see cref="Play"/> last started the clip; null before the first.</summary>
    public double? StartedAt { get; private set; }

    /// <summary>The clock when the clip ran out or was stopped; null while it is playing or paused.</summary>
    public double? EndedAt => _stoppedAt ?? (HasRunOut ? _resumedAt + (Clip.Length - _playedBefore) : null);

    /// <summary>How loud the voice was when it started: what the very first sound out of it was.</summary>
    public float? VolumeAtStart { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position
    {
        get
        {
            double played = Played;
            if (IsLooped) return Clip.Length > 0f ? played % Clip.Length : 0.0;
            return Math.Min(played, Clip.Length);
        }
    }

    private double Played => _state == VoiceState.Playing ? _playedBefore + (_now() - _resumedAt) : _playedBefore;

    private bool HasRunOut => _state == VoiceState.Playing && !IsLooped && Played >= Clip.Length;

    public void Play()
    {
        if (IsDisposed) return;
        double now = _now();
        _state = VoiceState.Playing;
        _playedBefore = 0.0;
        _resumedAt = now;
        _stoppedAt = null;
        StartedAt = now;
        VolumeAtStart = Volume;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        _playedBefore = Played;
        _state = VoiceState.Paused;
    }

    public void Resume()
    {
        if (_state != VoiceState.Paused) return;
        _resumedAt = _now();
        _state = VoiceState.Playing;
    }

    public void Stop()
    {
        if (_state == VoiceState.Stopped) return;
        _stoppedAt = EndedAt ?? _now();
        _playedBefore = Played;
        _state = VoiceState.Stopped;
    }

    public void Dispose()
    {
        Stop();
        IsDisposed = true;
    }
}
