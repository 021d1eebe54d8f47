/*
 * Checks sprite draw order, main camera choice, screen and world conversion, and ray picking
 * against a headless 600 by 800 scene. The constructor puts a main camera at z -10 with an
 * orthographic size of 1, so one world unit spans 400 pixels and the screen centre is world (0,
 * 0). Tests add their own objects to that scene and read results through the draw list, the camera
 * or a raycast. Expected numbers depend on this set-up, so changing the screen size, camera or
 * texture means working them out again.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Tests.Engine;

public sealed class RenderingTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { ScreenWidth = 600, ScreenHeight = 800 });
    private readonly Camera _camera;
    /// <summary>
    /// Four by two texels, so that a mix-up of width and height shows in the pivot numbers.
    /// </summary>
    private readonly Texture _texture = new(4, 2);

    public RenderingTests()
    {
        var cam = _host.Scene.CreateObject("camera");
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>(c => { c.IsMain = true; c.OrthographicSize = 1f; });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives the sprite a centred pivot and 100 texels per world unit, which is 0.01 units or 4
    /// screen pixels per texel at scale 1.
    /// </summary>
    private SpriteRenderer Add(string name, float z, Transform? parent = null)
    {
        var obj = _host.Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return obj.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(_texture, new Vector2(0.5f, 0.5f), 100f));
    }

    [Fact]
    public void Sprites_are_drawn_far_to_near_and_equal_depths_keep_hierarchy_order()
    {
        // Seen from z -10 the distances are 9 for near, 15 for far and 10 for parent and child.
        // Near is created first yet must come last, so creation order alone can't pass.
        var near = Add("near", -1f);
        var far = Add("far", 5f);
        var parent = Add("parent", 0f);
        var child = Add("child", 0f, parent.Transform);
        var hidden = Add("hidden", 2f);
        hidden.Enabled = false;
        near.Color = new Color(1f, 0f, 0f);

        var items = _host.DrawList();
        Assert.Equal(4, items.Count);
        Assert.Equal(new Color(1f, 0f, 0f), items[3].Color);
        Assert.Equal(new[] { far.Color, parent.Color, child.Color }, items.Take(3).Select(i => i.Color));
    }

    /// <summary>
    /// Destruction takes effect in the step, so the main camera is read again only after it. The
    /// result is then null, because the first camera is disabled and the plain one isn't marked
    /// main.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_first_enabled_one_marked_main_and_follows_additions_and_destruction()
    {
        var scene = _host.Scene;
        var later = scene.CreateObject("later").AddComponent<Camera>(c => c.IsMain = true);
        scene.CreateObject("plain").AddComponent<Camera>();
        Assert.Same(_camera, scene.MainCamera);

        _camera.Enabled = false;
        Assert.Same(later, scene.MainCamera);

        scene.Destroy(later.SceneObject);
        _host.Step();
        Assert.Null(scene.MainCamera);

        _camera.Enabled = true;
        Assert.Same(_camera, scene.MainCamera);
    }

    [Fact]
    public void Camera_conversions_round_trip_and_a_sprite_lands_where_its_pivot_is()
    {
        // X is (450 - 300) / 400 = 0.375 and Y is (600 - 400) / 400 = 0.5. The third value is the
        // distance from the camera, so 10 lands on z 0.
        var world = _camera.ScreenToWorldPoint(new Vector3(450f, 600f, 10f));
        Assert.Equal(0.375f, world.X, 5);
        Assert.Equal(0.5f, world.Y, 5);
        Assert.Equal(0f, world.Z, 5);
        var back = _camera.WorldToScreenPoint(world);
        Assert.Equal(new Vector3(450f, 600f, 10f), back);

        var sprite = Add("s", 0f);
        sprite.Transform.LocalPosition = world;
        sprite.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var item = Assert.Single(_host.DrawList());
        Assert.Equal(450f, item.ScreenPivot.X, 3);
        Assert.Equal(600f, item.ScreenPivot.Y, 3);
        // A texel covers 4 pixels, doubled in X by the local scale. The pivot is half of the 4 by
        // 2 texture and ignores that scale.
        Assert.Equal(new Vector2(8f, 4f), item.TexelScale);
        Assert.Equal(new Vector2(2f, 1f), item.PivotTexels);
    }

    [Fact]
    public void A_ray_through_the_screen_finds_the_colliders_under_it()
    {
        var boxObject = _host.Scene.CreateObject("box");
        boxObject.Transform.LocalPosition = new Vector3(0.2f, 0.2f, 3f);
        boxObject.Transform.LocalRotationZ = 45f;
        var box = boxObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.2f, 0.2f));
        var triangle = _host.Scene.CreateObject("triangle").AddComponent<PolygonCollider2D>();
        triangle.Points.AddRange(new[] { new Vector2(-0.5f, -0.5f), new Vector2(0f, -0.5f), new Vector2(-0.5f, 0f) });

        // Only X and Y of the ray reach the 2D query, so the box is found although it lies at z 3.
        List<Collider2D> Cast(float x, float y)
        {
            var ray = _camera.ScreenPointToRay(new Vector3(x, y, 0f));
            var hits = new List<Collider2D>();
            Physics2D.RaycastAll(_host.Scene, new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y), hits);
            return hits;
        }

        var boxCentre = _camera.WorldToScreenPoint(new Vector3(0.2f, 0.2f, 0f));
        Assert.Equal(new Collider2D[] { box }, Cast(boxCentre.X, boxCentre.Y));
        // Inside the box's square bounds but outside the turned square itself.
        var boxCorner = _camera.WorldToScreenPoint(new Vector3(0.28f, 0.28f, 0f));
        // The turned square reaches 0.141 from its centre along the axes. The point is 0.08 off in
        // both, and 0.08 + 0.08 = 0.16 is beyond that edge, while the bounds run to about 0.341.
        Assert.Empty(Cast(boxCorner.X, boxCorner.Y));
        Assert.True(box.Bounds.Contains(new Vector3(0.28f, 0.28f, 3f)));

        // The slanted edge is the line x + y = -0.5. This point sums to -0.8, so it is on the
        // inner side.
        var inTriangle = _camera.WorldToScreenPoint(new Vector3(-0.4f, -0.4f, 0f));
        Assert.Equal(new Collider2D[] { triangle }, Cast(inTriangle.X, inTriangle.Y));
        triangle.Enabled = false;
        Assert.Empty(Cast(inTriangle.X, inTriangle.Y));
    }
}
