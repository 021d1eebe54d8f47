using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Paint;

namespace DoodleSparks.GameUI;

/// <summary>Starts, steers and ends the paint drops of the current touch; the picture sprite drives it.</summary>
public sealed class Game_DropsController : Component
{
    /// <summary>This run's Game_DropsController, set by the component itself.</summary>
    public static Game_DropsController? instance
    {
        get => RunState.Current.GetInstance<Game_DropsController>();
        set => RunState.Current.SetInstance(value);
    }

    /// <summary>Builds a fresh drop effect under the given parent.</summary>
    public Func<Transform, Game_Drops>? dropsTemplate;
    public Game_Drops? curDrops;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Drops_Down(Vector3 worldPos)
    {
        if (ConfigGames.selectGameplayType is not (GAMEPLAY_TYPE.drawing or GAMEPLAY_TYPE.painting) || dropsTemplate is null) return;
        // A touch whose lift never came (a second finger, a colouring tap) lets its drops go now.
        if (curDrops is { IsDestroyed: false } earlier) earlier.Complete();
        curDrops = dropsTemplate(Transform);
        curDrops.Init(worldPos, ConfigGames.selectToolColorID);
    }

    public void Drops_Drag(Vector3 worldPos)
    {
        if (curDrops is not { IsDestroyed: false } drops) return;
        drops.PositionUpdate(new Vector3(worldPos.X, worldPos.Y, drops.Transform.Position.Z));
    }

    public void Drops_Up(Vector3 worldPos)
    {
        if (curDrops is null) return;
        if (!curDrops.IsDestroyed) curDrops.Complete();
        curDrops = null;
    }
}
