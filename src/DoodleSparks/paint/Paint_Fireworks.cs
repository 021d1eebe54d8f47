using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Particles;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Paint;

/// <summary>A callback that takes the firework it is about.</summary>
public delegate void actionFireworks(Paint_Fireworks firework);

/// <summary>
/// One firework: the sparkler that burns along its stroke with its own fizzing fuse and a trail of
/// sparks, until the paint component reports the fuse burnt; then it bursts in the stroke's colour.
/// </summary>
public sealed class Paint_Fireworks : Component
{
    /// <summary>
    /// The fuse fades in and out over this long: a loop of hiss cut off mid-wave clicks, and two mix
    /// buffers of ramp are heard as "at once".
    /// </summary>
    public const float FuseFadeTime = 0.04f;

    /// <summary>Screen heights per second that the sparkler burns.</summary>
    public const float SpeedPerScreenHeight = 0.28f;

    public actionFireworks? OnFireworks_Complete;
    public Transform? _transform;
    /// <summary>The sparks that follow the sparkler, switched on in this order.</summary>
    public List<ParticleEmitter> list_FireParticleSystem = new();
    /// <summary>The burst: a child that starts switched off.</summary>
    public Paint_Fireworks_Effects? script_Effects;
    public bool isComplete;
    public int fireworkID = -1;
    /// <summary>The stroke's brush colour index.</summary>
    public int colodID;
    public float speed;
    public float distance;

    private Paint_Draw? paintDraw;
    private int fuseInstanceID;
    private bool isFuseOn;

    public bool IsComplete => isComplete;

    /// <summary>The id its own fuse sound is played and stopped under.</summary>
    public int FuseInstanceID => fuseInstanceID;

    public void Init(Paint_Draw _paintDraw, int _fireworkID)
    {
        fuseInstanceID = FuseIds.Next();
        AudioController.instance?.PlaySoundLoop(SOUND_TYPE.Fuse, FuseFadeTime, fuseInstanceID);
        isFuseOn = true;
        paintDraw = _paintDraw;
        fireworkID = _fireworkID;
        colodID = Constant_Color.selectedColorID;
        speed = ConfigGames.SceneScale.X * Scene.Screen.Height * SpeedPerScreenHeight;
        // On the fuse's start from its first frame, still at the depth it was given.
        if (paintDraw.Firework_MoveSparkler(fireworkID, 0f) is { Length: >= 2 } start) PlaceAt(start[0], start[1], (_transform ?? Transform).LocalPosition.Z);
    }

    protected override void Update()
    {
        if (paintDraw is null || isComplete) return;
        foreach (var sparks in list_FireParticleSystem)
        {
            if (sparks.EmissionEnabled) break;
            sparks.EmissionEnabled = true;
        }
        distance += Scene.Time.DeltaTime * speed;
        if (paintDraw.Firework_MoveSparkler(fireworkID, distance) is { Length: >= 2 } point) PlaceAt(point[0], point[1], 0f);
        isComplete = paintDraw.Firework_IsSparklerFinished(fireworkID);
        if (isComplete) SetDestroy();
    }

    public void SetComplete()
    {
        foreach (var sparks in list_FireParticleSystem) sparks.EmissionEnabled = false;
        paintDraw?.Firework_DestroySparkler(fireworkID);
    }

    /// <summary>Bursts: the fuse goes quiet, the sparkler goes out, the burst plays on without it.</summary>
    public void SetDestroy()
    {
        StopFuse();
        SetComplete();
        script_Effects?.Init(colodID);
        OnFireworks_Complete?.Invoke(this);
    }

    // Taken off the sky without a burst (a new background, the screen left): its fuse must not play on.
    protected override void OnDestroy() => StopFuse();

    private void StopFuse()
    {
        if (!isFuseOn) return;
        isFuseOn = false;
        AudioController.instance?.StopSound(SOUND_TYPE.Fuse, FuseFadeTime, fuseInstanceID);
    }

    // The sparkler's point comes in screen pixels ÷ screenScale; taken into the parent's space, so the
    // sparks sit on the fuse wherever the canvas is placed.
    private void PlaceAt(float vx, float vy, float z)
    {
        if (CameraController.instance?.mainCamera is not { } camera) return;
        var s = ConfigGames.SceneScale;
        float perTexel = Scene.Screen.Height / 1300f;
        var world = camera.ScreenToWorldPoint(new Vector3(perTexel * vx * s.X, perTexel * vy * s.Y, 0f));
        var self = _transform ?? Transform;
        var local = self.Parent?.InverseTransformPoint(world) ?? world;
        self.LocalPosition = new Vector3(local.X, local.Y, z);
    }

    private sealed class FuseIds
    {
        private int last;

        public static int Next() => ++RunState.Current.Get<FuseIds>().last;
    }
}
