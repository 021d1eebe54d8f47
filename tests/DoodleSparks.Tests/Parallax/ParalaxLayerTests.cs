/*
 * Checks how a parallax layer generates, places, moves and recycles its items, and how the
 * controller's speed reaches it. Each test sets up one layer through ParallaxWorld, calls
 * Controller.Init, usually sets a speed, runs simulated time and then reads the live items and the
 * generation count. Nothing moves until a speed is set, so whatever is seen straight after Init is
 * the starting layout. The expected numbers follow from the view, whose side borders lie at x =
 * -0.75 and 0.75, and from the template sizes in world units.
 */
using System.Numerics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.Parallax;
using Xunit;
using static DoodleSparks.Parallax.ParalaxLayer;

namespace DoodleSparks.Tests.Parallax;

public class ParalaxLayerTests
{
    /// <summary>
    /// Width and height in world units; the half width of 0.25 and the full width of 0.5 come back
    /// in the expected positions below.
    /// </summary>
    private static readonly Vector2 Cloud = new(0.5f, 0.3f);

    /// <summary>
    /// The first argument picks the side of the measured box: -1 is its left edge and 1 its right
    /// edge.
    /// </summary>
    private static float Left(ParalaxItem item) => item.SizeGetter.GetObjectPosition(-1, 0).X;
    private static float Right(ParalaxItem item) => item.SizeGetter.GetObjectPosition(1, 0).X;

    [Fact]
    public void Distance_between_fills_the_view_edge_to_edge_and_brings_one_item_per_item_that_enters()
    {
        using var world = new ParallaxWorld(l => l.itemGenerationMode = ITEM_GENERATION_MODE.distance_between, Cloud);
        world.Controller.Init();

        // From the view's left border (x = -0.75) rightwards until one item waits beyond the right border.
        var items = world.Live;
        // The first item is centred on the border, so its left edge is at -1. Items 0.5 wide then
        // have their centres at -0.75, -0.25, 0.25, 0.75 and 1.25, and the fifth, whose left edge
        // is at 1, is the one that waits.
        Assert.Equal(-0.75f, Left(items[0]) + 0.25f, 3);
        for (int i = 1; i < items.Count; i++) Assert.Equal(Right(items[i - 1]), Left(items[i]), 4);
        Assert.All(items.Take(items.Count - 1), item => Assert.True(item.IsShow));
        Assert.False(items[^1].IsShow);
        Assert.True(Left(items[^1]) >= 0.75f);

        // Moving left by one item's width lets the waiting one in, and it brings the next.
        int before = world.Layer.ObjectGenerationCount;
        // One second at 0.5 covers exactly one item width.
        world.Controller.OnSetSpeedUniversalUpdate(0.5f);
        world.Host.RunSeconds(1f);
        Assert.True(world.Layer.ObjectGenerationCount > before);
        Assert.All(world.Live.Take(world.Live.Count - 1), item => Assert.True(item.IsShow));
    }

    /// <summary>
    /// The layer's children are counted after every 1000 frames and the highest count is kept. If
    /// each new item left one more copy behind, thousands of items would push it far beyond 12.
    /// </summary>
    [Fact]
    public void Items_that_leave_go_back_to_the_pool_so_the_scene_stays_the_same_size()
    {
        using var world = new ParallaxWorld(l => l.itemGenerationMode = ITEM_GENERATION_MODE.distance_between, Cloud, new Vector2(0.8f, 0.4f));
        world.Controller.Init();
        world.Controller.OnSetSpeedUniversalUpdate(3f);
        int mostCopies = 0;
        for (int i = 0; i < 100; i++)
        {
            world.Host.Step(1000);
            mostCopies = Math.Max(mostCopies, world.Layer.Transform.ChildCount);
        }
        // Thousands of items went by; never more copies than the few in view plus a small reserve.
        Assert.True(world.Layer.ObjectGenerationCount > 5_000);
        Assert.InRange(mostCopies, 4, 12);
        Assert.InRange(world.Live.Count, 3, 6);
    }

    [Fact]
    public void Time_rule_generates_at_intervals_in_its_range_and_only_while_moving()
    {
        using var world = new ParallaxWorld(l =>
        {
            l.itemGenerationMode = ITEM_GENERATION_MODE.time;
            l.itemsGenerayionTime = new Vector2(0.5f, 1f);
        }, Cloud);
        world.Controller.Init();
        world.Host.RunSeconds(3f);
        // The time rule does not fill the view at Init, and its clock must not run while the layer
        // stands still.
        Assert.Equal(0, world.Layer.ObjectGenerationCount);

        world.Controller.OnSetSpeedUniversalUpdate(0.2f);
        world.Host.RunSeconds(10f);
        // One item every 0.5 to 1 s, each starting just outside the right border.
        Assert.InRange(world.Layer.ObjectGenerationCount, 10, 20);

        world.Controller.OnSetSpeedUniversalUpdate(0f);
        int stopped = world.Layer.ObjectGenerationCount;
        var x = world.Live[^1].Transform.Position.X;
        world.Host.RunSeconds(3f);
        Assert.Equal(stopped, world.Layer.ObjectGenerationCount);
        // Exact equality is intended: at speed 0 the position must not drift at all.
        Assert.Equal(x, world.Live[^1].Transform.Position.X);
    }

    [Fact]
    public void Distance_fixed_rule_generates_after_each_item_length_plus_its_gap()
    {
        using var world = new ParallaxWorld(l =>
        {
            l.itemGenerationMode = ITEM_GENERATION_MODE.distance_fixed;
            // Both ends of the range are equal, so the random gap is always 0.25 and the times
            // below can be worked out.
            l.itemsOffsetX = new Vector2(0.25f, 0.25f);
        }, Cloud);
        world.Controller.Init();
        // At speed 1, distance equals seconds. The first item is due at 0.75 + 0.05 = 0.8, between
        // the checks at 0.7 and 0.9, and the next at 1.55, 2.3, 3.05 and 3.8. That makes five by
        // 3.9 seconds, with the sixth not due until 4.55.
        world.Controller.OnSetSpeedUniversalUpdate(1f);
        // The first comes after half the view (0.75) plus a fifth of the gap, then one every 0.5 + 0.25.
        world.Host.RunSeconds(0.7f);
        Assert.Equal(0, world.Layer.ObjectGenerationCount);
        world.Host.RunSeconds(0.2f);
        Assert.Equal(1, world.Layer.ObjectGenerationCount);
        world.Host.RunSeconds(3f);
        Assert.Equal(5, world.Layer.ObjectGenerationCount);
        var xs = world.Live.Select(i => i.Transform.Position.X).ToArray();
        for (int i = 1; i < xs.Length; i++) Assert.Equal(0.75f, xs[i] - xs[i - 1], 3);
    }

    [Fact]
    public void Generation_stops_at_its_limit_and_reports_when_the_last_item_has_left()
    {
        using var world = new ParallaxWorld(l =>
        {
            l.itemGenerationMode = ITEM_GENERATION_MODE.distance_between;
            l.maxObjectGenerationCount = 3;
        }, Cloud);
        int completed = 0, left = 0;
        // The callbacks are attached before Init because Init already generates all three items
        // and reaches the limit.
        world.Layer.OnParalaxLayerGenerationComplete = _ => completed++;
        world.Layer.OnParalaxLayerGenerationLayerDestroy = _ => left++;
        world.Controller.Init();
        // Without the limit five items would be placed here, so generation stops while the view is
        // not yet full.
        Assert.Equal(3, world.Layer.ObjectGenerationCount);
        Assert.False(world.Layer.IsActiveGeneration);

        world.Controller.OnSetSpeedUniversalUpdate(1f);
        // The third item is centred at 0.25 and its right edge has 1.25 units to go to the left
        // border, so 4 seconds at speed 1 clear the view. The leave callback then counts each
        // item, the completion callback the layer once.
        world.Host.RunSeconds(4f);
        Assert.Equal(3, world.Layer.ObjectGenerationCount);
        Assert.Equal(3, left);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Overlap_retry_gives_up_after_its_limit_with_one_warning()
    {
        using var world = new ParallaxWorld(l =>
        {
            // The time rule with no speed generates nothing by itself, so the direct GenerateItem
            // calls are the only source of items.
            l.itemGenerationMode = ITEM_GENERATION_MODE.time;
            l.maxWachdogCount = 5;
        }, Cloud);
        world.Controller.Init();
        // This comes after Init because the helper changes the item copies already in the scene,
        // and before the first GenerateItem so that both items take part in the overlap test.
        GiveEveryItemAnOverlapShape(world);
        // The first item has nothing to overlap, so it is placed.
        world.Layer.GenerateItem();
        Assert.Equal(1, world.Layer.ObjectGenerationCount);

        // The base overlap test says every pair overlaps, so the second can never be placed.
        world.Layer.GenerateItem();
        Assert.Equal(1, world.Layer.ObjectGenerationCount);
        Assert.Single(world.Host.Log.Lines, line => line.Contains("wachdog Error"));
    }

    /// <summary>
    /// There are three templates and each refused one is dropped from the choice, so the attempts
    /// run out after three, well below the limit of 10, and the warning for reaching the limit must
    /// not appear.
    /// </summary>
    [Fact]
    public void Discarding_overlap_retry_tries_each_template_once_and_gives_up_quietly()
    {
        using var world = new ParallaxWorld(l =>
        {
            l.itemGenerationMode = ITEM_GENERATION_MODE.time;
            l.watchdowIntersectAction = WATCHDOG_INTERSECT_ACTION.discard;
            l.maxWachdogCount = 10;
        }, Cloud, new Vector2(0.4f, 0.4f), new Vector2(0.3f, 0.3f));
        world.Controller.Init();
        GiveEveryItemAnOverlapShape(world);
        world.Layer.GenerateItem();
        world.Layer.GenerateItem();
        Assert.Equal(1, world.Layer.ObjectGenerationCount);
        Assert.DoesNotContain(world.Host.Log.Lines, line => line.Contains("wachdog Error"));
    }

    [Fact]
    public void An_eased_speed_change_reaches_its_target_and_every_layer_follows_with_its_factor()
    {
        using var world = new ParallaxWorld(l =>
        {
            l.itemGenerationMode = ITEM_GENERATION_MODE.time;
            l.speedKoef = 0.5f;
        }, Cloud);
        world.Controller.Init();
        world.Controller.SetSpeed(2f, 1f, EaseType.EaseInOutSine);
        world.Host.RunSeconds(0.5f);
        // The ease is symmetric, so half of its one second gives half of the target speed, 1, with
        // some room for frame timing.
        Assert.InRange(world.Controller.CurrentSpeed, 0.9f, 1.1f);
        world.Host.RunSeconds(0.6f);
        // After 1.1 seconds the ease is over and must have landed on exactly 2; the layer's factor
        // of 0.5 turns that into 1.
        Assert.Equal(2f, world.Controller.CurrentSpeed);
        Assert.Equal(1f, world.Layer.GetCurSpeed());
    }

    [Fact]
    public void A_scroller_destroyed_while_its_speed_eases_stops_easing()
    {
        using var world = new ParallaxWorld(l => l.itemGenerationMode = ITEM_GENERATION_MODE.time, Cloud);
        world.Controller.Init();
        world.Controller.SetSpeed(2f, 1f, EaseType.EaseInOutSine);
        world.Host.RunSeconds(0.3f);
        // The ease is 0.3 seconds into its one second here, so a tween that survived would still
        // change the speed during the wait below.
        world.Host.Scene.Destroy(world.Controller.SceneObject);
        world.Host.Step();
        float speed = world.Layer.GetCurSpeed();

        world.Host.RunSeconds(1f);
        Assert.Equal(speed, world.Layer.GetCurSpeed());
        // An unchanged speed could also come from a tween that runs without effect; the count
        // shows that it is really gone.
        Assert.Equal(0, world.Host.Scene.Tweens.Count);
    }

    [Fact]
    public void A_paused_game_or_a_still_layer_does_not_move()
    {
        using var world = new ParallaxWorld(l => l.itemGenerationMode = ITEM_GENERATION_MODE.distance_between, Cloud);
        world.Controller.Init();
        // One starting position serves both halves: first no speed is set, then there is a speed
        // but the time scale is 0.
        float x = world.Live[0].Transform.Position.X;
        world.Host.RunSeconds(1f);
        Assert.Equal(x, world.Live[0].Transform.Position.X);
        world.Controller.OnSetSpeedUniversalUpdate(1f);
        world.Host.Scene.Time.TimeScale = 0f;
        world.Host.RunSeconds(1f);
        Assert.Equal(x, world.Live[0].Transform.Position.X);
    }

    [Theory]
    [InlineData(ITEM_MOVE_DIRECTION_MODE.forward)]
    [InlineData(ITEM_MOVE_DIRECTION_MODE.reverse)]
    public void A_vertical_layer_chains_its_items_towards_the_side_they_enter_from(ITEM_MOVE_DIRECTION_MODE direction)
    {
        using var world = new ParallaxWorld(l =>
        {
            l.itemGenerationMode = ITEM_GENERATION_MODE.distance_between;
            l.directionMode = DIRECTION_MODE.vertical;
            l.itemMoveDirection = direction;
            // Start at the far border, so the chain runs across the whole view.
            l.startGeneraionKoef = 1f;
        }, new Vector2(0.3f, 0.6f));
        world.Controller.Init();
        var ys = world.Live.Select(i => i.Transform.Position.Y).ToArray();
        // Items 0.6 high need at least four to span a view 2 units high, and one may wait outside.
        Assert.InRange(ys.Length, 4, 6);
        // Items touch, so neighbours differ by one item height: each later item stands above the
        // one before when moving forward, and below it in reverse.
        float step = direction == ITEM_MOVE_DIRECTION_MODE.forward ? 0.6f : -0.6f;
        for (int i = 1; i < ys.Length; i++) Assert.Equal(step, ys[i] - ys[i - 1], 3);
    }

    private static void GiveEveryItemAnOverlapShape(ParallaxWorld world)
    {
        // The whole scene is searched instead of the live list, so copies that are not in use yet
        // get a shape too. Running it again adds no second collider, since an existing one is
        // kept.
        foreach (var item in world.Host.Scene.Roots.SelectMany(r => Descendants(r.Transform)).Select(t => t.SceneObject.GetComponent<ParalaxItem>()).OfType<ParalaxItem>())
        {
            item.isCheckToIntersect = true;
            item.intersectCollider ??= item.SceneObject.AddComponent<PolygonCollider2D>();
        }
    }

    /// <summary>
    /// Yields the transform itself before its children, depth first, so a root that carries an item
    /// is found as well.
    /// </summary>
    private static IEnumerable<DoodleSparks.Engine.Core.Transform> Descendants(DoodleSparks.Engine.Core.Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
            foreach (var d in Descendants(child)) yield return d;
    }
}
