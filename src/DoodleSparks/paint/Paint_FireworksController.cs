using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;

namespace DoodleSparks.Paint;

/// <summary>
/// The fireworks of one drawing screen: turns each finished firework stroke into a flying
/// <see cref="Paint_Fireworks"/>, one for each magic mirror copy, keeps at most <see cref="MaxFireworks"/>
/// in flight, and drops them all, silently, when the background changes.
/// </summary>
public sealed class Paint_FireworksController : Component
{
    /// <summary>The most fireworks in flight at once; a stroke beyond them stays a plain stroke end.</summary>
    public const int MaxFireworks = 21;

    /// <summary>Parent of every firework.</summary>
    public Transform? _transform;
    /// <summary>Builds a fresh firework under the given parent.</summary>
    public Func<Transform, Paint_Fireworks>? fireworkTemplate;
    /// <summary>Fireworks in flight, oldest first.</summary>
    public List<Paint_Fireworks> list_Fireworks = new();

    private Paint_Draw? paintDraw;

    public IReadOnlyList<Paint_Fireworks> List_Fireworks => list_Fireworks;

    /// <summary>Where a new firework with sparkler index <paramref name="id"/> starts in depth: later ones nearer, within one band whatever the index.</summary>
    public static float FireworkZ(int id) => -(((Math.Max(id, 1) - 1) % MaxFireworks) + 1) / 100f;

    public void Init(Paint_Draw _paintDrawn)
    {
        paintDraw = _paintDrawn;
        var self = _transform ?? Transform;
        var canvasY = _paintDrawn.canvasSpriteRenderer?.Transform.Position.Y ?? _paintDrawn.Transform.Position.Y;
        var position = self.Position;
        self.Position = new Vector3(0f, canvasY + UsefulFeatures.CameraSize.Y * 0.5f, position.Z);
    }

    /// <summary>What one copy of a finished stroke launches: its sparkler and where the copy ended and began, in screen pixels.</summary>
    public readonly record struct Launch(int Sparkler, Vector3 Up, Vector3 Down);

    /// <summary>
    /// A finished stroke's fireworks, one per mirrored copy. A mirrored stroke makes room for every
    /// copy, the oldest in flight bursting early, so its pattern flies whole; a plain stroke beyond
    /// the limit is not launched.
    /// </summary>
    public void AddFireworks(IReadOnlyList<Launch> launches, float dragLen)
    {
        if (launches.Count > 1)
            while (list_Fireworks.Count > 0 && list_Fireworks.Count + launches.Count > MaxFireworks) list_Fireworks[0].SetDestroy();
        foreach (var launch in launches) AddFirework(launch.Sparkler, dragLen, launch.Up, launch.Down);
    }

    public void AddFirework(int _id, float dragLen, Vector3 touchUpPos, Vector3 touchDownPos)
    {
        if (list_Fireworks.Count >= MaxFireworks || fireworkTemplate is null)
        {
            // Nothing will ever burn this sparkler, so its fuse must not stay on the canvas.
            paintDraw?.Firework_DestroySparkler(_id);
            return;
        }
        var parent = _transform ?? Transform;
        var firework = fireworkTemplate(parent);
        var fireworkTransform = firework._transform ?? firework.Transform;
        fireworkTransform.LocalScale = Vector3.One;
        fireworkTransform.LocalPosition = new Vector3(0f, 0f, FireworkZ(_id));
        firework.OnFireworks_Complete = OnFireworks_Complete;
        list_Fireworks.Add(firework);
        if (paintDraw is not null) firework.Init(paintDraw, _id);

        if (new Vector2(touchUpPos.X, touchUpPos.Y) != new Vector2(touchDownPos.X, touchDownPos.Y)) return;
        if (CameraController.instance?.mainCamera is { } camera)
        {
            var world = camera.ScreenToWorldPoint(touchUpPos);
            fireworkTransform.Position = new Vector3(world.X, world.Y, fireworkTransform.Position.Z);
        }
        firework.SetDestroy();
    }

    /// <summary>Takes every firework out of the sky with no burst, and silences every fuse.</summary>
    public void ClearAll()
    {
        AudioController.instance?.StopSound(SOUND_TYPE.Fuse, Paint_Fireworks.FuseFadeTime);
        for (int i = list_Fireworks.Count - 1; i >= 0; i--) OnFireworks_Complete(list_Fireworks[i]);
    }

    private void OnFireworks_Complete(Paint_Fireworks firework)
    {
        list_Fireworks.Remove(firework);
        Scene.Destroy(firework.SceneObject);
    }
}
