/*
 * Checks which sprite a SpriteAnimator puts on its renderer, and when, as it plays, pauses, stops
 * and switches animations. Anim and Make build animators over one shared set of five sprites, and
 * the host is stepped two engine frames for each animation frame. Shown reads the visible frame
 * back as an index, and _calls records the update and complete callbacks in order. Play, Resume
 * and enabling put a frame on show at once, without waiting for a step, so many checks come
 * straight after the call.
 */
using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.UI;

public sealed class SpriteAnimatorTests : IDisposable
{
    // Eight frames a second, two engine frames each: exact in binary, so every swap lands on a known step.
    private const float Fps = 8f;
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameTime = 1f / 16f });
    private readonly Sprite[] _frames;
    private readonly SpriteRenderer _renderer;
    private readonly List<string> _calls = new();

    public SpriteAnimatorTests()
    {
        var texture = new Texture(4, 4);
        _frames = Enumerable.Range(0, 5).Select(_ => Sprite.Whole(texture, new Vector2(0.5f, 0.5f), 100f)).ToArray();
        _renderer = _host.Scene.CreateObject("burst").AddComponent<SpriteRenderer>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each animation takes its frames from the start of _frames, so a number from Shown is also
    /// the frame's number within the animation.
    /// </summary>
    private SpriteAnimatorStruct Anim(string name, LOOP_TYPE loop, int frames) =>
        new() { name = name, loopType = loop, fps = Fps, list_Img = _frames.Take(frames).ToList() };

    /// <summary>
    /// The default of -1 names no animation to start by itself, so a test has to call Play.
    /// </summary>
    private SpriteAnimator Make(int playOnAwake = -1, params SpriteAnimatorStruct[] animations) =>
        _renderer.SceneObject.AddComponent<SpriteAnimator>(a =>
        {
            a.selfSprite = _renderer;
            a.playOnAwakeID = playOnAwake;
            a.list_SpriteAnimatorStruct = animations.ToList();
            a.OnSpriteAnimatorComplete = s => _calls.Add("complete " + s.name);
            a.OnSpriteAnimatorFrameUpdate = s => _calls.Add("update " + s.name);
        });

    /// <summary>
    /// Gives -1 while the renderer has no sprite.
    /// </summary>
    private int Shown => Array.IndexOf(_frames, _renderer.Sprite);

    /// <summary>The frame on show now and after each of the next frame periods.</summary>
    private List<int> Watch(int periods)
    {
        // The list begins with the current frame before any step, so it is one longer than the
        // number of periods.
        var seen = new List<int> { Shown };
        for (int i = 0; i < periods; i++)
        {
            _host.Step(2);
            seen.Add(Shown);
        }
        return seen;
    }

    /// <summary>
    /// Pingpong shows both end frames twice, as in 2, 2 and 0, 0. Play-once holds its last frame
    /// and ends in the stop state.
    /// </summary>
    [Theory]
    [InlineData(LOOP_TYPE.none, new[] { 0, 1, 2, 2, 2, 2 })]
    [InlineData(LOOP_TYPE.loop, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    [InlineData(LOOP_TYPE.pingpong, new[] { 0, 1, 2, 2, 1, 0, 0, 1, 2, 2 })]
    public void Loop_modes_show_their_frames_in_order(LOOP_TYPE loop, int[] expected)
    {
        var animator = Make(animations: Anim("a", loop, 3));
        animator.Play();
        Assert.Equal(expected, Watch(expected.Length - 1));
        Assert.Equal(loop == LOOP_TYPE.none ? ANIMATION_STATE.stop : ANIMATION_STATE.play, animator.animationState);
    }

    [Fact]
    public void A_play_once_animation_reports_each_change_then_completes_right_after_its_last_frame()
    {
        var animator = Make(animations: Anim("once", LOOP_TYPE.none, 3));
        animator.Play("once");
        Assert.Equal(new[] { "update once" }, _calls);
        _host.Step(2);
        Assert.Equal(1, Shown);
        _host.Step(2);
        Assert.Equal(2, Shown);
        // Three frames give only two updates, because showing the last one reports complete
        // instead. curImg is back at 0 by then, although the renderer keeps frame 2.
        Assert.Equal(new[] { "update once", "update once", "complete once" }, _calls);
        Assert.Equal(0, animator.curImg);
        _host.Step(10);
        Assert.Equal(3, _calls.Count);
        Assert.Equal(2, Shown); // the last frame stays
    }

    /// <summary>
    /// The two overloads treat a bad argument differently: an unknown name starts the first
    /// animation, while an unknown number leaves the current one playing and writes a line to the
    /// log.
    /// </summary>
    [Fact]
    public void Play_by_name_falls_back_to_the_first_animation_and_an_unknown_number_changes_nothing()
    {
        var first = Anim("first", LOOP_TYPE.loop, 2);
        var animator = Make(animations: new[] { first, Anim("second", LOOP_TYPE.loop, 3) });
        animator.Play("nobody");
        Assert.Same(first, animator.curAnimStruct);
        animator.Play(7);
        Assert.Same(first, animator.curAnimStruct);
        Assert.Equal(ANIMATION_STATE.play, animator.animationState);
        Assert.Contains(_host.Log.Lines, l => l.Contains("no animation 7"));
    }

    /// <summary>
    /// With an empty list there is no first animation to fall back to, so both forms of Play must
    /// do nothing and log nothing.
    /// </summary>
    [Fact]
    public void An_animator_left_without_animations_plays_nothing_and_says_nothing()
    {
        var animator = Make();
        animator.Play("1_2");
        animator.Play();
        _host.Step(4);
        Assert.Null(animator.curAnimStruct);
        Assert.Null(_renderer.Sprite);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Contains("sprite animator", StringComparison.Ordinal));
    }

    [Fact]
    public void Resume_goes_on_from_the_next_frame_always_forwards()
    {
        var animator = Make(animations: Anim("p", LOOP_TYPE.pingpong, 3));
        animator.Play();
        _host.Step(8); // 0 1 2 2 1: on its way down
        Assert.Equal(1, Shown);
        animator.Pause();
        Assert.Equal(ANIMATION_STATE.pause, animator.animationState);
        _host.Step(6);
        Assert.Equal(1, Shown);
        animator.Resume();
        // Resume shows frame 0 at once, the next one on the way down, and then counts up. Had the
        // downward run gone on, 0 would have been shown twice.
        Assert.Equal(new[] { 0, 1, 2, 2 }, Watch(3));
    }

    [Fact]
    public void Disabling_pauses_a_playing_animator_until_enabled_but_never_starts_a_paused_or_stopped_one()
    {
        var animator = Make(animations: Anim("l", LOOP_TYPE.loop, 5));
        animator.Play();
        _host.Step(2);
        // Disabling remembers that the animator was playing by using a state of its own,
        // disable_pause. Enabling resumes only from that state and moves on one frame, here from 1
        // to 2, and later from 2 to 3 when the whole object is switched off and on.
        animator.Enabled = false;
        Assert.Equal(ANIMATION_STATE.disable_pause, animator.animationState);
        _host.Step(6);
        Assert.Equal(1, Shown);
        animator.Enabled = true;
        Assert.Equal(ANIMATION_STATE.play, animator.animationState);
        Assert.Equal(2, Shown);

        _renderer.SceneObject.SetActive(false);
        Assert.Equal(ANIMATION_STATE.disable_pause, animator.animationState);
        _renderer.SceneObject.SetActive(true);
        Assert.Equal(3, Shown);

        animator.Pause();
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal(ANIMATION_STATE.pause, animator.animationState);
        animator.Stop();
        _renderer.SceneObject.SetActive(false);
        _renderer.SceneObject.SetActive(true);
        Assert.Equal(ANIMATION_STATE.stop, animator.animationState);
        _host.Step(6);
        Assert.Equal(3, Shown);
    }

    [Fact]
    public void Switching_to_a_shorter_animation_without_stopping_starts_it_from_its_first_frame()
    {
        var animator = Make(animations: new[] { Anim("long", LOOP_TYPE.loop, 5), Anim("short", LOOP_TYPE.loop, 2) });
        animator.Play("long");
        _host.Step(6);
        // After three periods frame 3 is on show and curImg is 4, so it holds the next frame to
        // come. The short animation has only frames 0 and 1, so carrying that 4 over would run
        // past its end.
        Assert.Equal(4, animator.curImg);
        animator.Play("short");
        Assert.Equal(0, Shown);
        Assert.Equal(new[] { 0, 1, 0 }, Watch(2));
    }

    [Fact]
    public void The_play_on_awake_animation_is_on_show_in_the_first_frame()
    {
        // The number is an index into the list, so 1 picks "fly". Nothing is shown until the
        // host's first step.
        Make(playOnAwake: 1, Anim("idle", LOOP_TYPE.loop, 2), Anim("fly", LOOP_TYPE.loop, 4));
        Assert.Null(_renderer.Sprite);
        _host.Step();
        Assert.Equal(0, Shown);
        Assert.Equal(new[] { "update fly" }, _calls);
    }
}
