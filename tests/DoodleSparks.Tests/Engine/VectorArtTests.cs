/*
 * Checks that small SVG documents become the right pixels, that unsupported input is refused, and
 * that finished textures are cached. The drawing tests parse a string, rasterise it at a chosen
 * size and read single texels back, so they cover the reader and the renderer together. The cache
 * test writes the same art to a headless host's data folder and goes through an asset store, since
 * the cache loads its source by name.
 */
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Rendering.Vector;

namespace DoodleSparks.Tests.Engine;

public sealed class VectorArtTests
{
    // A 100 × 50 view box: a red square with a thick dark stroke on the left, a half-transparent
    // blue disc moved onto the right half by its group, and a hidden shape.
    private const string Art = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 50">
          <rect x="5" y="5" width="40" height="40" rx="4" fill="#f00" stroke="#2B2340" stroke-width="6" stroke-linejoin="round"/>
          <g transform="translate(50 0)" style="opacity: 0.5">
            <circle cx="25" cy="25" r="20" fill="rgb(0, 0, 255)"/>
          </g>
          <ellipse cx="50" cy="25" rx="3" ry="3" fill="none"/>
        </svg>
        """;

    /// <summary>
    /// The drawing is disposed as this returns, so the texture has to stay readable without it.
    /// </summary>
    private static Texture Raster(string svg, int width, int height)
    {
        using var drawing = SvgReader.Parse(svg);
        return drawing.Rasterise(width, height);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // Precision 1 rounds both sides to one decimal place before comparing, so a half alpha
        // stored as 128/255 (0.502) still equals 0.5.
        Assert.Equal(expected.R, actual.R, 1);
        Assert.Equal(expected.G, actual.G, 1);
        Assert.Equal(expected.B, actual.B, 1);
        Assert.Equal(expected.A, actual.A, 1);
    }

    [Theory]
    [InlineData(100, 50)]
    [InlineData(400, 200)]
    public void Shapes_land_where_the_view_box_puts_them_at_any_size(int width, int height)
    {
        var t = Raster(Art, width, height);
        // Texels per view box unit. Both sizes keep the 2:1 shape of the box, so one factor serves
        // both axes: at 400 × 200 it is 4, and point (25, 25) is read at texel (100, 100).
        float k = width / 100f;
        Pixel(t, 25, 25, k, new Color(1f, 0f, 0f, 1f));
        // The stroke is centred on the rectangle's edge at x = 5 and is 6 wide, so it covers x
        // from 2 to 8 and hides the fill there.
        Pixel(t, 5, 25, k, Color.FromBytes(0x2B, 0x23, 0x40));
        Pixel(t, 75, 25, k, new Color(0f, 0f, 1f, 0.5f));
        // This point is the centre of the ellipse, which has no fill and so must leave nothing
        // behind.
        Pixel(t, 50, 25, k, Color.Clear);
        // The disc reaches up to y = 25 - 20 = 5, so y = 2 lies just above it.
        Pixel(t, 75, 2, k, Color.Clear);
    }

    private static void Pixel(Texture t, float x, float y, float k, Color expected) =>
        AssertColor(expected, t.GetPixel((int)(x * k), (int)(y * k)));

    [Fact]
    public void Transforms_compose_left_to_right_and_strokes_scale_with_them()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="40">
              <g transform="translate(20,20) scale(2)">
                <line x1="-10" y1="0" x2="10" y2="0" stroke="white" stroke-width="2"/>
              </g>
            </svg>
            """;
        // Scaling applies before the move, so the line runs from x = 0 to 40 at y = 20 and its
        // stroke is 4 thick, covering rows 18 to 21. In the opposite order the move would double
        // to (40, 40) and the line would leave the picture.
        var t = Raster(svg, 40, 40);
        AssertColor(Color.White, t.GetPixel(20, 18));
        AssertColor(Color.White, t.GetPixel(2, 21));
        AssertColor(Color.Clear, t.GetPixel(20, 16));
    }

    /// <summary>
    /// Assert.Throws accepts the exact type and no subclass or other exception, so errors from the
    /// XML parser must also reach the caller as FormatException.
    /// </summary>
    [Theory]
    [InlineData("<svg viewBox='0 0 10 10'><rect width='5' height='5' fill='url(#g)'/></svg>")]
    [InlineData("<svg viewBox='0 0 10'/>")]
    [InlineData("<html/>")]
    [InlineData("<svg viewBox='0 0 10 10'><path d='M 0 0 L x'/></svg>")]
    [InlineData("<!DOCTYPE svg [<!ENTITY e 'x'>]><svg viewBox='0 0 10 10'/>")]
    [InlineData("not xml")]
    public void Anything_outside_the_subset_is_a_format_error(string svg) =>
        Assert.Throws<FormatException>(() => SvgReader.Parse(svg));

    [Fact]
    public void The_cache_rasterises_once_per_size_and_logs_a_missing_source_once()
    {
        using var host = new HeadlessHost();
        var folder = Path.Combine(host.DataFolder, "assets");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "art.svg"), Art);
        var assets = new DoodleSparks.Engine.Platform.AssetStore(folder, host.Log);
        var cache = new VectorArtCache();

        var a = cache.Texture(assets, host.Log, "art.svg", 100, 50);
        Assert.Same(a, cache.Texture(assets, host.Log, "art.svg", 100, 50));
        Assert.NotSame(a, cache.Texture(assets, host.Log, "art.svg", 200, 100));
        Assert.Equal(2, cache.TextureCount);

        Assert.Null(cache.Texture(assets, host.Log, "missing.svg", 10, 10));
        // A second size asks for the missing source again, so the single log line shows that the
        // failure is remembered by source and not by size.
        Assert.Null(cache.Texture(assets, host.Log, "missing.svg", 20, 10));
        Assert.Single(host.Log.Lines, l => l.Contains("missing.svg"));
    }
}
