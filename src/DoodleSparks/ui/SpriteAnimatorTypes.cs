namespace DoodleSparks.UI;

/// <summary>What a flip-book does after its last frame: stop, start again, or play back down.</summary>
public enum LOOP_TYPE
{
    none = 0,
    loop = 1,
    pingpong = 2,
}

/// <summary>Where a <see cref="SpriteAnimator"/> stands; <c>disable_pause</c> is a pause that ends when the component is enabled again.</summary>
public enum ANIMATION_STATE
{
    play = 0,
    stop = 1,
    pause = 2,
    disable_pause = 3,
}

/// <summary>Reports on the animation a <see cref="SpriteAnimator"/> is playing.</summary>
public delegate void actionSpriteAnimator(SpriteAnimatorStruct animation);
