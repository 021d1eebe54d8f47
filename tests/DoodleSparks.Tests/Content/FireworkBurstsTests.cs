/*
 * Checks the firework animations that FireworkBursts loads from its sheets: their names and order,
 * their timing, and that the picture really shows the colour the name stands for. The first test
 * reads the packaged images and samples pixels; the second builds an assets folder with a single
 * sheet to see the others skipped. Both run on a headless host, which supplies the asset store and
 * the log.
 */
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Content;

public sealed class FireworkBurstsTests
{
    [Fact]
    public void Every_firework_colour_has_three_play_once_bursts_that_glow_in_its_colour()
    {
        using var host = new HeadlessHost();
        var animations = FireworkBursts.LoadAnimations(host.Scene.Assets, host.Log, 100f);
        // Order counts as well as content: 0_0, 0_1, 0_2, 1_0 and so on up to 5_2, 18 names in
        // all.
        Assert.Equal(Enumerable.Range(0, 6).SelectMany(c => Enumerable.Range(0, 3).Select(v => $"{c}_{v}")), animations.Select(a => a.name));

        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.firework;
        foreach (var animation in animations)
        {
            Assert.Equal(LOOP_TYPE.none, animation.loopType);
            Assert.Equal(16, animation.list_Img.Count);
            // 16 frames lasting one second means a rate of 16 frames per second.
            Assert.Equal(1f, animation.list_Img.Count / animation.fps);
            // The first character of the name is the colour index, which works while the indices
            // have one digit.
            var wanted = Constant_Color.GetColorBrush(int.Parse(animation.name[..1]));
            // Half-way through, the burst is big and bright: a good share of its frame glows in its colour.
            var frame = animation.list_Img[7];
            int glowing = 0, texels = 0;
            // Takes every second texel both ways, a quarter of the frame, to keep the loop short.
            for (int y = frame.Region.Y; y < frame.Region.Bottom; y += 2)
            {
                for (int x = frame.Region.X; x < frame.Region.Right; x += 2)
                {
                    texels++;
                    var c = frame.Texture.GetPixel(x, y);
                    // Near adds up the differences of the three channels, so 0.1 + 0.1 + 0.05
                    // passes and 0.1 in each does not pass by any wide margin. The alpha test
                    // keeps out faint texels whose colour would hardly be seen.
                    if (c.A > 0.3f && Near(c, wanted)) glowing++;
                }
            }
            // More than a fiftieth must glow: of 4096 sampled texels, 82 or more.
            Assert.True(glowing > texels / 50, $"{animation.name}: {glowing} of {texels} texels glow in the colour");
        }
    }

    [Fact]
    public void A_missing_sheet_is_left_out_with_a_warning()
    {
        var folder = Directory.CreateTempSubdirectory("bursts-");
        try
        {
            var fireworks = Directory.CreateDirectory(Path.Combine(folder.FullName, "Images", "Fireworks"));
            // This host serves to find the packaged assets and is disposed before the one under
            // test is created.
            using (var real = new HeadlessHost())
                File.Copy(Path.Combine(real.Scene.Assets.Root, FireworkBursts.SheetPath(2, 1)), Path.Combine(fireworks.FullName, "2_1.png"));
            using var host = new HeadlessHost(new HeadlessHostOptions { AssetsFolder = folder.FullName });
            var animation = Assert.Single(FireworkBursts.LoadAnimations(host.Scene.Assets, host.Log, 100f));
            Assert.Equal("2_1", animation.name);
            // 0_0 is one of the 17 sheets that are absent from the folder.
            Assert.Contains(host.Log.Lines, l => l.Contains("firework burst 0_0"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The halo around each star is the colour itself; only the cores are washed towards white.
    private static bool Near(Color c, Color wanted) =>
        MathF.Abs(c.R - wanted.R) + MathF.Abs(c.G - wanted.G) + MathF.Abs(c.B - wanted.B) < 0.3f;
}
