using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// The firework explosions: one flip-book sheet per firework colour and variant, drawn by
/// tools/BurstBuilder. Sheet "Images/Fireworks/{colour}_{variant}.png" holds <see cref="FrameCount"/>
/// square frames of <see cref="FrameSize"/> pixels, <see cref="Columns"/> to a row, left to right and
/// top to bottom, played once at <see cref="Fps"/>; the burst is centred in every frame.
/// </summary>
public static class FireworkBursts
{
    public const int ColorCount = 6;
    public const int Variants = 3;
    public const int FrameSize = 256;
    public const int Columns = 4;
    public const int FrameCount = 16;
    /// <summary>Sixteen frames in one second: the length of an explosion.</summary>
    public const float Fps = 16f;

    public static string SheetPath(int colorID, int variant) => $"Images/Fireworks/{colorID}_{variant}.png";

    /// <summary>The animation name the explosion plays: colour index, "_", variant.</summary>
    public static string AnimationName(int colorID, int variant) => $"{colorID}_{variant}";

    /// <summary>Where frame <paramref name="frame"/> lies in its sheet, in texels from the top-left.</summary>
    public static RectInt FrameRegion(int frame) =>
        new(frame % Columns * FrameSize, frame / Columns * FrameSize, FrameSize, FrameSize);

    /// <summary>
    /// Every burst as a play-once animation, colour by colour, variants in order, each frame at
    /// <paramref name="pixelsPerUnit"/>. A sheet that is missing or unusable is left out with a warning.
    /// </summary>
    public static List<SpriteAnimatorStruct> LoadAnimations(AssetStore assets, Log log, float pixelsPerUnit)
    {
        var animations = new List<SpriteAnimatorStruct>(ColorCount * Variants);
        for (int color = 0; color < ColorCount; color++)
        {
            for (int variant = 0; variant < Variants; variant++)
            {
                var sheet = assets.LoadTexture(SheetPath(color, variant));
                if (sheet is null)
                {
                    log.Warning($"firework burst {AnimationName(color, variant)}: no sheet at {SheetPath(color, variant)}");
                    continue;
                }
                var frames = new List<Sprite>(FrameCount);
                for (int frame = 0; frame < FrameCount; frame++)
                    frames.Add(new Sprite(sheet, FrameRegion(frame), new Vector2(0.5f, 0.5f), pixelsPerUnit));
                animations.Add(new SpriteAnimatorStruct
                {
                    name = AnimationName(color, variant),
                    loopType = LOOP_TYPE.none,
                    fps = Fps,
                    list_Img = frames,
                });
            }
        }
        return animations;
    }
}
