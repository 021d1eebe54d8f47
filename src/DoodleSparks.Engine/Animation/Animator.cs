using DoodleSparks.Engine.Core;

namespace DoodleSparks.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer runs one state at a time, moves on by
/// its transitions as the parameters change, writes its clip's tracks and sends the clip's events. Layers
/// enter their default state when the animator is made; it steps in its Update.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<string, float> _values = new();
    private readonly Dictionary<string, AnimatorParameterType> _types = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private readonly HashSet<string> _warned = new();
    private AnimatorLayerPlayback[] _layers = Array.Empty<AnimatorLayerPlayback>();
    private AnimatorController? _controller;
    private bool _awake;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (_awake) Reset();
        }
    }

    /// <summary>Plays on real time, so it keeps moving while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;
    public int LayerCount => _layers.Length;

    public void SetBool(string name, bool value) => _values[name] = value ? 1f : 0f;
    public bool GetBool(string name) => _values.TryGetValue(name, out var v) && v != 0f;
    public void SetFloat(string name, float value) => _values[name] = value;
    public float GetFloat(string name) => _values.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => _values[name] = 1f;
    public void ResetTrigger(string name) => _values[name] = 0f;

    /// <summary>
    /// Enters the named state of <paramref name="layer"/> at <paramref name="normalizedTime"/> (0 its start,
    /// 1 the end of its first cycle) and shows its pose at once. An unknown state or layer changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if ((uint)layer >= (uint)_layers.Length)
        {
            WarnOnce($"animator on '{SceneObject.Name}': no layer {layer} to play '{stateName}' on");
            return;
        }
        var playback = _layers[layer];
        var state = playback.Layer.FindState(stateName);
        if (state is null)
        {
            WarnOnce($"animator on '{SceneObject.Name}': no state '{stateName}' in layer '{playback.Layer.Name}'");
            return;
        }
        Enter(playback, state, normalizedTime);
    }

    /// <summary>The name of the state a layer is in, or null when it has none.</summary>
    public string? GetCurrentStateName(int layer = 0) =>
        (uint)layer < (uint)_layers.Length ? _layers[layer].State?.Name : null;

    /// <summary>How far the layer's state has played, cycles counted: 2.5 is half-way through the third cycle.</summary>
    public float GetNormalizedTime(int layer = 0) =>
        (uint)layer < (uint)_layers.Length ? NormalizedTime(_layers[layer]) : 0f;

    protected internal override void Awake() => Reset();

    protected internal override void Update()
    {
        float delta = (UseUnscaledTime ? Scene.Time.UnscaledDeltaTime : Scene.Time.DeltaTime) * Speed;
        foreach (var layer in _layers) Step(layer, delta);
    }

    private void Reset()
    {
        _awake = true;
        _values.Clear();
        _types.Clear();
        _bindings.Clear();
        var controller = _controller;
        if (controller is null)
        {
            _layers = Array.Empty<AnimatorLayerPlayback>();
            return;
        }
        foreach (var p in controller.Parameters)
        {
            _types[p.Name] = p.Type;
            _values[p.Name] = p.Type == AnimatorParameterType.Float ? p.DefaultValue : (p.DefaultValue != 0f ? 1f : 0f);
        }
        _layers = controller.Layers.Select(l => new AnimatorLayerPlayback(l)).ToArray();
        foreach (var layer in _layers)
            if (layer.Layer.Default is { } state) Enter(layer, state, 0f);
    }

    private void WarnOnce(string message)
    {
        if (_warned.Add(message)) Scene.Log.Warning(message);
    }
}
