namespace DoodleSparks.Engine.Animation;

/// <summary>Where one layer of an animator is: its state, how far into it, and the targets its clip writes.</summary>
internal sealed class AnimatorLayerPlayback
{
    public AnimatorLayerPlayback(AnimatorLayer layer) => Layer = layer;

    public AnimatorLayer Layer { get; }
    public AnimatorState? State { get; set; }
    public ClipBinding? Binding { get; set; }
    /// <summary>Seconds of clip time since the state was entered, speed applied, not wrapped.</summary>
    public float ClipTime { get; set; }
    public float Length { get; set; }
    /// <summary>The next step also fires events that sit exactly where the state started.</summary>
    public bool IncludeStart { get; set; }
}
