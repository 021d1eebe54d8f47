using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Menu;

/// <summary>
/// Sways a menu decoration for ever: sideways, up and down or round its pivot, by an amplitude and
/// a swing time picked at random within the authored ranges when it starts.
/// </summary>
public sealed class Menu_Shaker : Component
{
    public enum SHAKER_TYPE
    {
        x = 0,
        y = 1,
        angle = 2,
    }

    public Transform? _transform;
    public List<SHAKER_TYPE> list_ShakeRndType = new();
    /// <summary>Amplitude range (min, max): world units for x and y, degrees for angle.</summary>
    public Vector2 valueRange;
    /// <summary>Range (min, max) of the seconds one swing takes.</summary>
    public Vector2 timeRange;
    public EaseType curveType = EaseType.EaseInOutSine;
    public SHAKER_TYPE shakeType;
    public Vector3 startLocalPos;
    public Vector3 startLocalAngle;

    private Transform Shaken => _transform ??= Transform;

    protected override void Start() => Shake();

    public void Shake()
    {
        startLocalPos = Shaken.LocalPosition;
        startLocalAngle = new Vector3(0f, 0f, Shaken.LocalRotationZ);
        if (list_ShakeRndType.Count > 0) shakeType = list_ShakeRndType[Scene.Random.Next(list_ShakeRndType.Count)];
        float d = Between(valueRange);
        float duration = Between(timeRange);
        bool positiveFirst = Scene.Random.Next(0, 100) <= 50;
        float from = positiveFirst ? d : -d;
        float to = -from;
        OnShake_Update(from);
        Scene.Tweens.StopAll(this);
        Scene.Tweens.ByTime(this, TweenMath.Float, from, to, duration)
            .SetEase(curveType)
            .SetLoopPingPong()
            .OnUpdate(OnShake_Update);
    }

    public void OnShake_Update(float val)
    {
        switch (shakeType)
        {
            case SHAKER_TYPE.x:
                Shaken.LocalPosition = startLocalPos + new Vector3(val, 0f, 0f);
                break;
            case SHAKER_TYPE.y:
                Shaken.LocalPosition = startLocalPos + new Vector3(0f, val, 0f);
                break;
            case SHAKER_TYPE.angle:
                Shaken.LocalRotationZ = startLocalAngle.Z + val;
                break;
        }
    }

    private float Between(Vector2 range) => range.X + (float)Scene.Random.NextDouble() * (range.Y - range.X);
}
