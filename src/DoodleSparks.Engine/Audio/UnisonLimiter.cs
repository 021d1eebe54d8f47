namespace DoodleSparks.Engine.Audio;

/// <summary>
/// Copies of one clip started in the same frame (five fingers tapping fireworks at once) add up in
/// phase: five at full volume are five times as loud and clip into a crackle. Such copies share the
/// loudness of one, each at its own volume divided by how many started together; every copy still
/// plays, stops and ends on its own.
/// </summary>
public sealed class UnisonLimiter(IAudioBackend output) : IAudioBackend
{
    private readonly Dictionary<AudioClip, List<UnisonVoice>> _startedThisFrame = new();

    public AudioClip? CreateClip(string name, WavData wav) => output.CreateClip(name, wav);

    public IAudioVoice CreateVoice(AudioClip clip) => new UnisonVoice(this, clip, output.CreateVoice(clip));

    public void Advance(double realSeconds)
    {
        foreach (var started in _startedThisFrame.Values) started.Clear();
        output.Advance(realSeconds);
    }

    private void Started(UnisonVoice voice)
    {
        if (!_startedThisFrame.TryGetValue(voice.Clip, out var started))
        {
            started = new List<UnisonVoice>();
            _startedThisFrame[voice.Clip] = started;
        }
        if (!started.Contains(voice)) started.Add(voice);
        float share = 1f / started.Count;
        foreach (var copy in started) copy.Share = share;
    }

    private sealed class UnisonVoice(UnisonLimiter limiter, AudioClip clip, IAudioVoice voice) : IAudioVoice
    {
        private float _volume = 1f;
        private float _share = 1f;

        public AudioClip Clip { get; } = clip;

        public float Share
        {
            set
            {
                _share = value;
                voice.Volume = _volume * _share;
            }
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                voice.Volume = _volume * _share;
            }
        }

        public bool IsLooped
        {
            get => voice.IsLooped;
            set => voice.IsLooped = value;
        }

        public bool IsPlaying => voice.IsPlaying;

        public bool IsPaused => voice.IsPaused;

        public void Play()
        {
            _share = 1f;
            limiter.Started(this);
            voice.Play();
        }

        public void Pause() => voice.Pause();

        public void Resume() => voice.Resume();

        public void Stop() => voice.Stop();

        public void Dispose() => voice.Dispose();
    }
}
