using System.Numerics;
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
    /// <summary>Where each point lies in the free area, −1 to 1 across and up; a point not named here stays where it is.</summary>
    public Dictionary<Transform, Vector2> list_FlyPointPlaces = new();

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

    /// <summary>
    /// Spreads the points over the free part of the screen, <paramref name="min"/> to <paramref name="max"/>
    /// (world x and y, for a butterfly's centre), off every panel and button; perched butterflies move with their point.
    /// </summary>
    public void FitInto(Vector2 min, Vector2 max)
    {
        var centre = (min + max) / 2f;
        var half = Vector2.Max((max - min) / 2f, Vector2.Zero);
        foreach (var (point, place) in list_FlyPointPlaces)
        {
            var at = centre + place * half;
            point.Position = new Vector3(at, point.Position.Z);
        }
        foreach (var butterfly in list_Butterfly) butterfly.Resettle();
    }

    /// <summary>The largest butterfly's size in world units, as it is drawn now.</summary>
    public Vector2 ButterflySize()
    {
        var size = Vector2.Zero;
        foreach (var butterfly in list_Butterfly)
            if (butterfly.butterflySR is { Sprite: not null } renderer)
                size = Vector2.Max(size, new Vector2(renderer.Bounds.Size.X, renderer.Bounds.Size.Y));
        return size;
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
