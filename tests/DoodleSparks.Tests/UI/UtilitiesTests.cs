/*
 * Exercises small helpers that share little beyond the running game: string tests, camera size,
 * random picks, angles, collider overlap, object pooling, particle clean-up and texture loading.
 * Each test starts from a fresh host, because camera size, controllers and scene belong to a run
 * of the game. Tests that need objects create them in that host's scene, and the timed one
 * advances it by seconds.
 */
using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Particles;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Shell;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.UI;

public sealed class UtilitiesTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two helpers differ on the tab: the first counts it as white space, while the second
    /// accepts null, empty text and spaces but not a tab.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("", true, true)]
    [InlineData("   ", true, true)]
    [InlineData("\t", true, false)]
    [InlineData(" a ", false, false)]
    public void White_space_tests(string? value, bool whiteSpace, bool emptyOrSpaces)
    {
        Assert.Equal(whiteSpace, _String.IsNullOrWhiteSpace(value));
        Assert.Equal(emptyOrSpaces, _String.IsNullOrEmptyOrWhiteSpace(value));
    }

    /// <summary>
    /// A single word has no space to cut at and is returned whole; null gives an empty string, not
    /// null.
    /// </summary>
    [Theory]
    [InlineData("red green blue", "red green")]
    [InlineData("red", "red")]
    [InlineData(null, "")]
    public void Remove_last_word(string? value, string expected) => Assert.Equal(expected, _String.RemoveLastWord(value));

    [Fact]
    public void The_camera_size_is_measured_once_a_run_and_kept()
    {
        var camera = CameraController.instance!.mainCamera!;
        // The view is 2 units high, and 2 * 1080 / 1920 = 1.125 wide.
        Assert.Equal(new Vector2(1.125f, 2f), UsefulFeatures.CameraSize);
        // Doubling the camera's half height changes what GetCameraSize measures but not the kept
        // CameraSize.
        camera.OrthographicSize = 2f;
        Assert.Equal(new Vector2(1.125f, 2f), UsefulFeatures.CameraSize);
        Assert.Equal(new Vector2(2.25f, 4f), UsefulFeatures.GetCameraSize(camera));

        // Starting another game makes the kept size be measured again, and
        // CameraController.instance now belongs to that run.
        using var wide = GameHost.Start(new HeadlessHostOptions { ScreenWidth = 2400, ScreenHeight = 1080 });
        Assert.Equal(2f * 2400f / 1080f, UsefulFeatures.CameraSize.X, 4);
        // The camera itself shows 3.6 units across, less than the kept width of about 4.444, so
        // the two must not be used interchangeably.
        Assert.Equal(3.6f, UsefulFeatures.GetCameraSize(CameraController.instance!.mainCamera!).X, 4);
    }

    [Fact]
    public void Random_lists_are_distinct_and_ids_never_repeat_the_last()
    {
        var random = new Random(1);
        // Five distinct picks from 0 up to but not including 5 must use each number once, so
        // sorting gives the full range whatever the seed.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, UsefulFeatures.GenerateRandomList(random, 0, 5, 5).Order());
        for (int i = 0; i < 50; i++) Assert.NotEqual(1, UsefulFeatures.GenerateRndId(random, 0, 3, 1));
        // The range holds only 7, so the last id is returned again because there is no other
        // choice.
        Assert.Equal(7, UsefulFeatures.GenerateRndId(random, 7, 8, 7));
    }

    // Always in [0, 360): a hair either side of straight up is about 0, never 360.
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(1f, 1f, 315f)]
    [InlineData(1e-7f, 1f, 0f)]
    [InlineData(1e-6f, 50f, 0f)]
    [InlineData(-1e-7f, 1f, 0f)]
    public void Angles_turn_counter_clockwise_from_up(float x, float y, float degrees)
    {
        float angle = UsefulFeatures.GetAngle(new Vector3(0f, 0f, 0f), new Vector3(x, y, 0f));
        // BitDecrement gives the largest float below 360, which makes the inclusive range exclude
        // 360. For (1e-7, 1) the exact angle is about 360 - 0.000006, which rounds to 360 as a
        // float and so has to wrap to 0.
        Assert.InRange(angle, 0f, MathF.BitDecrement(360f));
        float apart = MathF.Abs(angle - degrees);
        // Measures the gap the short way round the circle, so 359.9999 counts as 0.0001 away from
        // 0.
        Assert.True(MathF.Min(apart, 360f - apart) < 1e-3f, $"{angle} for ({x}, {y})");
    }

    [Fact]
    public void Colliders_overlap_by_their_turned_outlines()
    {
        BoxCollider2D Box(float x, float angle)
        {
            var obj = _host.Scene.CreateObject("box");
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            obj.Transform.LocalRotationZ = angle;
            return obj.AddComponent<BoxCollider2D>();
        }
        var a = Box(0f, 0f);
        Assert.False(ColliderIntersect.ColliderInterset(a, Box(1.1f, 0f)));
        // For unit boxes 1.1 apart, upright halves reach 0.5 + 0.5 = 1 and miss. Turned by 45
        // degrees, the second reaches about 0.707 towards the first, and 1.207 is enough.
        Assert.True(ColliderIntersect.ColliderInterset(a, Box(1.1f, 45f)));
        // Here neither box has a corner inside the other, so testing corners alone would miss the
        // overlap.
        Assert.True(ColliderIntersect.ColliderInterset(a, Box(0f, 45f)));
        Assert.True(ColliderIntersect.ColliderInterset(a, new Vector2(0.4f, -0.4f)));
        Assert.False(ColliderIntersect.ColliderInterset(a, new Vector2(0.6f, 0f)));
    }

    [Fact]
    public void A_pooled_object_returned_and_fetched_again_is_the_same_object_reactivated()
    {
        var pool = _host.Scene.CreateObject("pool").AddComponent<ObjectPoolControllerList>();
        // The list holds factories, not finished objects; the index given to getObject picks which
        // one to use.
        pool.prefabObjectList.Add(parent => _host.Scene.CreateObject("item", parent).AddComponent<ObjectPoolItemList>());
        var item = pool.getObject(0);
        Assert.Same(pool, item.ObjectPool);

        // Returning an item deactivates it and keeps it for the next request.
        pool.addObject(item);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Same(item, pool.getObject(0));
        Assert.True(item.SceneObject.ActiveSelf);
        // The only returned item is in use again, so the pool has to make another.
        Assert.NotSame(item, pool.getObject(0));
    }

    [Fact]
    public void A_particle_group_joins_the_live_screen_and_goes_when_its_last_effect_has_finished()
    {
        var screen = _host.Scene.CreateObject("screen").AddComponent<RecordingScreen>();
        var group = _host.Scene.CreateObject("sparkles");
        ParticleSystemDestroy Effect(float seconds)
        {
            var obj = _host.Scene.CreateObject($"effect {seconds}", group.Transform);
            obj.AddComponent<ParticleEmitter>(e =>
            {
                // A looping emitter would not finish, and the group would not be removed.
                e.Looping = false;
                e.Duration = seconds;
                e.StartLifetime = 0.2f;
            });
            return obj.AddComponent<ParticleSystemDestroy>();
        }
        var controller = group.AddComponent<ParticleSystemController>(c =>
        {
            c.list_ParticleSystemDestroy.Add(Effect(0.3f));
            c.list_ParticleSystemDestroy.Add(Effect(1f));
        });

        controller.Init(new Vector3(0.2f, -0.4f, 1f));
        // Init moves the group under the current screen, so the screen has to exist before this
        // call.
        Assert.Same(screen.Transform, group.Transform.Parent);
        Assert.Equal(new Vector3(0.2f, -0.4f, 1f), group.Transform.Position);

        // The effects last at most 0.3 + 0.2 = 0.5 and 1 + 0.2 = 1.2 seconds. At 0.8 only the
        // first has finished and left the list; at 1.6 both have, and the group goes with the
        // last.
        _host.RunSeconds(0.8f);
        Assert.Single(controller.list_ParticleSystemDestroy);
        Assert.False(group.IsDestroyed);
        _host.RunSeconds(0.8f);
        Assert.True(group.IsDestroyed);
    }

    [Fact]
    public void A_picture_texture_loads_from_its_raw_bytes_resource_named_without_its_extension()
    {
        string folder = Path.Combine(_host.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(folder, "Pictures"));
        var picture = new Texture(3, 2);
        picture.Fill(new Color(1f, 0f, 0f, 1f));
        // The file holds ordinary PNG data under a .bytes name. The loader is asked for cat.png,
        // swaps the extension to find it, and keeps the requested name on the texture.
        File.WriteAllBytes(Path.Combine(folder, "Pictures", "cat.bytes"), picture.EncodePng());
        File.WriteAllBytes(Path.Combine(folder, "Pictures", "noise.bytes"), [1, 2, 3]);
        var assets = new AssetStore(folder, _host.Log);

        var texture = UsefulFeatures.LoadTexture2D(assets, "Pictures", "cat.png");

        Assert.NotNull(texture);
        Assert.Equal((3, 2, "cat.png"), (texture.Width, texture.Height, texture.Name));
        // The last pixel of the 3 by 2 picture, so the whole size has been decoded.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), texture.GetPixel(2, 1));
        Assert.Null(UsefulFeatures.LoadTexture2D(assets, "Pictures", "dog.png"));
        // A file that exists but is not an image gives null, the same result as a missing one.
        Assert.Null(UsefulFeatures.LoadTexture2D(assets, "Pictures", "noise.png"));
    }
}
