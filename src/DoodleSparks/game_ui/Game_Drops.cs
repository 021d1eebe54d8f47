using System.Collections;
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Particles;
using DoodleSparks.Paint;
using DoodleSparks.Shell;

namespace DoodleSparks.GameUI;

/// <summary>
/// Paint drops where the finger touches the picture, in the paint's colour. The drag kind follows
/// the finger, lets drops out for at most a second, and goes once the finger lifts and its drops have fallen.
/// </summary>
public sealed class Game_Drops : Component
{
    /// <summary>Just in front of everything on the drawing screen.</summary>
    public const float DropsZ = -3f;

    private const string StopRoutineName = "StopRateOverTime_Delay";

    public Transform? _transform;
    public ParticleEmitter? dropParticleSystem;
    public DROP_TYPE dropType = DROP_TYPE.drag;

    public void Init(Vector3 worldPos, int _colorID)
    {
        var self = _transform ?? Transform;
        if (GameMainClass.instance is { } screen) self.SetParent(screen.Transform);
        self.Position = new Vector3(worldPos.X, worldPos.Y, DropsZ);
        if (_colorID == -2)
        {
            // The eraser leaves no paint to splash.
            Scene.Destroy(SceneObject);
            return;
        }
        if (_colorID != -1 && ConfigGames.selectGameplayType != GAMEPLAY_TYPE.painting && dropParticleSystem is not null)
            dropParticleSystem.StartColor = Constant_Color.GetColorBrush(_colorID);
        if (dropType == DROP_TYPE.drag) StartRoutine(StopRoutineName, StopRateOverTime_Delay());
    }

    public void PositionUpdate(Vector3 worldPos)
    {
        if (dropType == DROP_TYPE.drag) (_transform ?? Transform).Position = worldPos;
    }

    public void Complete()
    {
        if (dropType != DROP_TYPE.drag || dropParticleSystem is null) return;
        dropParticleSystem.Looping = false;
        dropParticleSystem.DestroyWhenStopped = true;
    }

    private IEnumerator StopRateOverTime_Delay()
    {
        yield return new WaitSeconds(1f);
        if (dropParticleSystem is not null) dropParticleSystem.RateOverTime = 0f;
    }
}
