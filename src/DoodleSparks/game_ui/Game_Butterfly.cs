using System.Collections;
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>A callback about a butterfly and the point it perches on.</summary>
public delegate void actionButterfly(Game_Butterfly butterfly, Transform flyPoint);

/// <summary>
/// A butterfly that perches on a point, waits a while, asks for another point and flies there,
/// flapping, nearer the camera and facing where it goes; for as long as its screen lives.
/// </summary>
public sealed class Game_Butterfly : Component
{
    private const string SitRoutine = "OnSit_Delay";
    /// <summary>How much nearer the camera it flies than it sits.</summary>
    private const float FlyLift = 0.01f;

    public actionButterfly? OnButterfly_FlyStart;
    public Transform? _transform;
    public SpriteRenderer? butterflySR;
    public SpriteAnimator? spriteAnimator;
    public Sprite? spriteSit;
    /// <summary>Flight speed range, world units per second.</summary>
    public Vector2 flySpeedRange = new(0.25f, 0.4f);
    /// <summary>Range of the time spent perched, seconds.</summary>
    public Vector2 sitTimeRange = new(2f, 5f);
    public Transform? flyPointTransform;
    /// <summary>
    /// Steps a second the flight is shown in: every step redraws the window, and a butterfly drifting
    /// in 30 steps a second looks no different from 60 at half the cost of the screen at rest.
    /// </summary>
    public float flyStepRate = 30f;

    private float sinceStep;
    private bool isFlying;

    private Transform Self => _transform ?? Transform;

    public void Init(Transform _flyPointTransform)
    {
        flyPointTransform = _flyPointTransform;
        Self.Position = _flyPointTransform.Position;
        Self.LocalScale = new Vector3(UsefulFeatures.GetSign(Scene.Random), 1f, 1f);
        OnMove_Complete();
    }

    public void SetPoint(Transform _flyPointTransform)
    {
        flyPointTransform = _flyPointTransform;
        Move();
    }

    public void Move()
    {
        if (flyPointTransform is null) return;
        var self = Self;
        var target = flyPointTransform.Position;
        var scale = self.LocalScale;
        self.LocalScale = new Vector3(self.Position.X > target.X ? 1f : -1f, scale.Y, scale.Z);
        spriteAnimator?.Play(0);
        self.Position -= new Vector3(0f, 0f, FlyLift);
        isFlying = true;
        float speed = Pick(flySpeedRange);
        var from = new Vector2(self.Position.X, self.Position.Y);
        var to = new Vector2(target.X, target.Y);
        sinceStep = 0f;
        Scene.Tweens.BySpeed(this, TweenMath.Vector2, from, to, speed)
            .SetEase(EaseType.EaseInOutSine)
            .OnUpdate(StepTo)
            .OnComplete(() =>
            {
                PlaceAt(to);
                OnMove_Complete();
            });
    }

    /// <summary>Its point has moved: a perched butterfly sits on it at once, a flying one heads for where it is now.</summary>
    public void Resettle()
    {
        if (flyPointTransform is null) return;
        if (!isFlying)
        {
            var p = flyPointTransform.Position;
            PlaceAt(new Vector2(p.X, p.Y));
            return;
        }
        Scene.Tweens.StopAll(this);
        Self.Position += new Vector3(0f, 0f, FlyLift);
        Move();
    }

    public void OnMove_Complete()
    {
        isFlying = false;
        Self.Position += new Vector3(0f, 0f, FlyLift);
        spriteAnimator?.Stop();
        if (butterflySR is not null && spriteSit is not null) butterflySR.Sprite = spriteSit;
        StartRoutine(SitRoutine, OnSit_Delay());
    }

    private IEnumerator OnSit_Delay()
    {
        yield return new WaitSeconds(Pick(sitTimeRange));
        if (flyPointTransform is not null) OnButterfly_FlyStart?.Invoke(this, flyPointTransform);
    }

    private void StepTo(Vector2 p)
    {
        sinceStep += Scene.Time.DeltaTime;
        if (flyStepRate > 0f && sinceStep + 1e-4f < 1f / flyStepRate) return;
        sinceStep = 0f;
        PlaceAt(p);
    }

    private void PlaceAt(Vector2 p) => Self.Position = new Vector3(p.X, p.Y, Self.Position.Z);

    private float Pick(Vector2 range) => range.X + (range.Y - range.X) * Scene.Random.NextSingle();
}
