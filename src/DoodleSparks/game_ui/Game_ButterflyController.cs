using DoodleSparks.Engine.Core;

namespace DoodleSparks.GameUI;

/// <summary>
/// Hands the butterflies their points: each point is free or held by one butterfly, and a butterfly
/// gives its point back only once it has taken off for a new one, so it never lands where another sits.
/// </summary>
public sealed class Game_ButterflyController : Component
{
    /// <summary>The free points.</summary>
    public List<Transform> list_FlyPoints = new();
    public List<Game_Butterfly> list_Butterfly = new();

    protected override void Start() => Init();

    public void Init()
    {
        foreach (var butterfly in list_Butterfly)
        {
            butterfly.OnButterfly_FlyStart = OnButterfly_FlyStart;
            // A butterfly with no point to sit on is not shown.
            if (GetFlyPoint() is { } point) butterfly.Init(point);
            else butterfly.SceneObject.SetActive(false);
        }
    }

    /// <summary>A free point picked at random and taken off the free list; null when none is free.</summary>
    public Transform? GetFlyPoint()
    {
        if (list_FlyPoints.Count == 0) return null;
        int index = Scene.Random.Next(list_FlyPoints.Count);
        var point = list_FlyPoints[index];
        list_FlyPoints.RemoveAt(index);
        return point;
    }

    public void OnButterfly_FlyStart(Game_Butterfly bf, Transform flyPoint)
    {
        // With every other point taken it stays where it is and waits again.
        if (GetFlyPoint() is not { } next)
        {
            bf.SetPoint(flyPoint);
            return;
        }
        bf.SetPoint(next);
        list_FlyPoints.Add(flyPoint);
    }
}
