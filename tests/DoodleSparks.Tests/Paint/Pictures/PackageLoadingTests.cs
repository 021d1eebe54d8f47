/*
 * Checks how picture packages are read, from a temporary assets folder, from the default one or
 * straight from bytes. Damaged builds a broken package for each key in Failures, Open writes it to
 * the folder and starts a drawing screen over it, and PictureLines picks out what was logged.
 * Other tests call PicturePackage.Read with a density limit and check sizes, taps, memory use and
 * averaged texels. The rest pin the density asked for a window and the file and template names.
 */
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Paint;
using DoodleSparks.Pictures;
using static DoodleSparks.Tests.Paint.Pictures.PictureFixture;

namespace DoodleSparks.Tests.Paint.Pictures;

/// <summary>Picture packages read from an assets folder of their own, whole or damaged.</summary>
public sealed class PackageLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so no test sees a package written by another.
    /// </summary>
    private readonly string _assets = Directory.CreateTempSubdirectory("doodlesparks-pictures-").FullName;

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// Null writes no file, which is how a missing package is staged. The file name is fixed to
    /// number 03, so it is read only with pictureId 3. PictureWorld gets a null package to keep the
    /// screen's own loader, which reads from disk.
    /// </summary>
    private PictureWorld Open(byte[]? package, GAMEPLAY_TYPE mode = GAMEPLAY_TYPE.drawing, int pictureId = 3)
    {
        if (package is not null) File.WriteAllBytes(Path.Combine(_assets, "image_03.picturesassets"), package);
        return new PictureWorld(mode, package: null, pictureId, new HeadlessHostOptions { AssetsFolder = _assets });
    }

    // The picture's own lines ("Picture 42 …", "Picture package …"), not those naming its objects.
    private static List<string> PictureLines(PictureWorld world) =>
        world.Host.Log.Lines.Where(l => l.Contains(" Picture ", StringComparison.Ordinal)).ToList();

    // Each failure and what its log line gives as the reason.
    public static TheoryData<string, string> Failures => new()
    {
        { "missing", "the file is missing" },
        { "truncated", "the file is damaged" },
        { "not a zip", "the file is damaged" },
        { "another template", "it holds \"assets_Images_04\", not \"assets_Images_03\"" },
        { "an image cut short", $"the image of \"{Disc}\" does not decode" },
        { "an image that is no image", $"the image of \"{Square}\" does not decode" },
        { "no manifest", "it has no manifest.json" },
        { "a manifest that is no json", "the file is damaged" },
        { "an item without its entry", "the item \"5_0_0_1\" has no entry 5_0_0_1.png" },
        { "another format", "its manifest is not of format 1" },
        { "no items", "its manifest lists no items" },
        // Small files that asked for a frozen screen and gigabytes before they were bounded.
        { "one item named twice", $"its manifest lists the item \"{Disc}\" twice" },
        { "one item named ten thousand times", "its manifest.json is too large" },
        { "more items than any picture has", "its manifest lists 129 items, more than 128" },
        { "images of more texels than any picture has", "its images hold more than 33554432 texels" },
    };

    /// <summary>
    /// Takes a key from Failures and throws on an unknown one. With ten thousand repeats only the
    /// manifest text is oversized, as the archive still holds the five normal images. The 129 items
    /// are the base, 127 numbered ones and the outline. Three blanks of 3400 × 3400 make 34,680,000
    /// texels, over the bound of 33,554,432, where two would make 23,120,000.
    /// </summary>
    private static byte[]? Damaged(string failure)
    {
        var whole = Bytes();
        // Keeps the first two thirds of the disc's PNG, so its header is whole but its pixel data
        // stops early; the other images stay good.
        byte[] CutPng(string name) => name == Disc ? Png(Disc)[..(Png(Disc).Length * 2 / 3)] : Png(name);
        // A zip keeps its directory at the end, so the first half of the file has lost it.
        return failure switch
        {
            "missing" => null,
            "truncated" => whole[..(whole.Length / 2)],
            "not a zip" => Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919 % 251)).ToArray(),
            "another template" => Bytes(template: "assets_Images_04"),
            "an image cut short" => Bytes(image: CutPng),
            "an image that is no image" => Bytes(image: n => n == Square ? "\u0089PNG\r\n\u001a\n but not really one"u8.ToArray() : Png(n)),
            "no manifest" => WithoutManifest(),
            "a manifest that is no json" => Bytes(manifest: "{ items: [ 0_0_0_34 "),
            "an item without its entry" => Bytes(manifest: "{\"format\":1,\"template\":\"assets_Images_03\",\"density\":0.25,\"items\":[\"0_0_0_34\",\"5_0_0_1\"]}"),
            "another format" => Bytes(manifest: "{\"format\":2,\"template\":\"assets_Images_03\",\"density\":0.25,\"items\":[\"0_0_0_34\"]}"),
            "no items" => Bytes(manifest: "{\"format\":1,\"template\":\"assets_Images_03\",\"density\":0.25,\"items\":[]}"),
            "one item named twice" => Bytes(names: [Base, Disc, Square, Disc, Outline]),
            "one item named ten thousand times" => Bytes(manifest: Manifest([Base, .. Enumerable.Repeat(Disc, 10_000), Outline])),
            "more items than any picture has" => Bytes(names: [Base, .. Enumerable.Range(1, 127).Select(i => $"{i}_0_0_1"), Outline]),
            "images of more texels than any picture has" => Bytes(names: [Base, "1_0_0_1", "2_0_0_1", "3_0_0_1"], image: n => n == Base ? Png(Base) : LargeBlank.Value),
            _ => throw new ArgumentOutOfRangeException(nameof(failure)),
        };
    }

    private static string Manifest(IEnumerable<string> names) =>
        $"{{\"format\":1,\"template\":\"assets_Images_03\",\"density\":0.25,\"items\":[{string.Join(",", names.Select(n => $"\"{n}\""))}]}}";

    // Three of them declare a little more than the bound allows; a real picture holds under half of it.
    private static readonly Lazy<byte[]> LargeBlank = new(() => Solid(3400, 3400));

    private static byte[] WithoutManifest()
    {
        // The archive must be disposed before ToArray, since a zip's directory is written on
        // disposal; leaveOpen keeps the memory stream open through that.
        using var memory = new MemoryStream();
        using (var zip = new System.IO.Compression.ZipArchive(memory, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        using (var stream = zip.CreateEntry(Base + ".png").Open())
            stream.Write(Png(Base));
        return memory.ToArray();
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_package_that_fails_gives_a_picture_less_screen_that_still_draws_and_one_log_line(string failure, string reason)
    {
        using var world = Open(Damaged(failure));
        Assert.Empty(world.Picture.list_ItemSprite);
        Assert.Null(world.Screen.pictureParent.Find("assets_Images_03"));
        var line = Assert.Single(PictureLines(world));
        Assert.Contains($"warning Picture package image_03.picturesassets not loaded: {reason}", line);

        // The stroke runs from x 200 to 400 and is read halfway, to show that the canvas takes
        // colour with no picture under it.
        ToolChoice.ChooseColor(5);
        world.Down(0, 200, 500);
        world.Move(0, 400, 500);
        world.Up(0, 400, 500);
        Assert.Equal(Constant_Color.GetColorBrush(5), world.CanvasAt(300, 500), new NearColour());
    }

    // A child who keeps opening a damaged picture gets the blank page each time; the log hears of it once.
    [Theory]
    [InlineData("truncated")]
    [InlineData("missing")]
    public void A_package_that_fails_is_logged_once_a_run_however_often_it_is_opened(string failure)
    {
        using var world = Open(Damaged(failure));
        // Building the world has already failed to load once, so these are the second to fourth
        // attempts: each returns null and adds no line.
        for (int opening = 0; opening < 3; opening++)
            Assert.Null(PicturePackage.Load(world.Host.Scene.Assets, world.Host.Log, 3));
        Assert.Single(PictureLines(world));
    }

    [Fact]
    public void A_failed_package_in_colouring_still_brings_the_screen_up_with_its_touch_object()
    {
        using var world = Open(Damaged("truncated"), GAMEPLAY_TYPE.painting);
        // With no item to colour, the tap must still pass without an exception.
        world.Tap(0, 400, 400);
        Assert.Single(PictureLines(world));
        Assert.Contains(world.Picture.script_TouchObject!, DoodleSparks.Input.TouchController.instance!.list_WatchTouchObject);
    }

    [Fact]
    public void The_blank_page_has_no_package_and_says_so_only_at_debug()
    {
        using var world = Open(null, pictureId: -1);
        // Cuts the first 13 characters of the line, so that the comparison begins at its level.
        // The single entry also shows that no warning came with it.
        Assert.Equal(["debug Picture -1: the blank page, no package to load"], PictureLines(world).Select(l => l[13..]));
    }

    [Fact]
    public void A_whole_package_loads_under_its_template_and_an_unreadable_name_takes_the_defaults()
    {
        // The name left_over holds no numbers, so id, position and colour fall to zero. It borrows
        // the base's image and so covers the whole picture as a backdrop.
        using var world = Open(Bytes(names: ["left_over", Disc, Outline], image: n => n == "left_over" ? Png(Base) : Png(n)), GAMEPLAY_TYPE.painting);
        Assert.Empty(PictureLines(world));
        Assert.NotNull(world.Screen.pictureParent.Find("assets_Images_03"));
        var first = world.Picture.list_ItemSprite[0];
        Assert.Equal((0, 0, System.Numerics.Vector2.Zero), (first.ItemInfo.ItemID, first.ItemInfo.ItemColorID, first.ItemInfo.ItemPos));
        Assert.Same(first.itemSpriteRenderer, world.Picture.script_TouchObject!.selfSpriteRenderer);
        ToolChoice.ChooseColor(9);
        // (700, 900) lies outside the disc and the outline's opaque block, so the tap falls to the
        // backdrop.
        world.Tap(0, 700, 900);
        Assert.Equal(Constant_Color.GetColorBrush(9), world.ColorOf("left_over"));
        Assert.Equal(Color.White, world.ColorOf(Disc));
    }

    [Fact]
    public void A_package_denser_than_the_screen_is_scaled_down_and_still_lays_out_and_takes_taps_the_same()
    {
        // Half the fixture's density asks for a 2:1 reduction: the base's 960 × 1032 picture
        // pixels are 240 × 258 texels at 0.25 and 120 × 129 at 0.125.
        var package = PicturePackage.Read(Bytes(), out _, maxDensity: Density / 2f);
        Assert.NotNull(package);
        Assert.Equal(Density / 2f, package.Density);
        Assert.Equal((120, 129), (package.Items[0].Texture.Width, package.Items[0].Texture.Height));
        using var world = new PictureWorld(GAMEPLAY_TYPE.painting, package);
        // Fewer texels must not change the size in the world: the disc still spans picture x 80 to
        // 480.
        var disc = world.Picture.list_ItemSprite[1].itemSpriteRenderer!.Bounds;
        Assert.Equal(world.WorldOf(80, 0).X, disc.Min.X, 4);
        Assert.Equal(world.WorldOf(480, 0).X, disc.Max.X, 4);
        ToolChoice.ChooseColor(7);
        // (95, 95) is in the disc's box but about 262 pixels from its centre, beyond the radius of
        // 200, so it colours the base; (280, 280) is the centre itself.
        world.Tap(0, 95, 95);
        world.Tap(0, 280, 280);
        Assert.Equal((Constant_Color.GetColorBrush(7), Constant_Color.GetColorBrush(7), Color.White),
            (world.ColorOf(Base), world.ColorOf(Disc), world.ColorOf(Square)));
    }

    // Each item used to be decoded into a texture of its own at full size: tens of megabytes per
    // opened picture waited for the collector's rare full passes, and the window grew with every picture.
    [Fact]
    public void A_dense_package_is_scaled_down_in_the_run_s_one_buffer_texel_by_texel_as_the_four_it_covers()
    {
        var bytes = Bytes(names: [Base, Disc], image: n => n == Base ? Solid(1280, 1376) : Noise(64, 48));
        // This read is not measured: it lets the shared buffer grow to size first, so that the
        // second read shows what a later picture costs.
        PicturePackage.Read(bytes, out _, maxDensity: Density / 2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var package = PicturePackage.Read(bytes, out _, maxDensity: Density / 2f);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(package);
        Assert.Equal([(640, 688), (32, 24)], package.Items.Select(i => (i.Texture.Width, i.Texture.Height)));
        long kept = package.Items.Sum(i => (long)i.Texture.Pixels.Length);
        // The pictures keep 1,764,352 bytes. The allowance on top is twice the package plus
        // 1,761,280 bytes, a quarter of the 7,045,120 that the large image takes at full size, so
        // a read that allocates a full-size copy fails.
        Assert.True(spent < kept + 2L * bytes.Length + 1280 * 1376, $"the read took {spent} bytes for {kept} bytes of pictures");
        var full = Decoded(Noise(64, 48));
        Assert.Equal(Halved(full, 64, 48), package.Items[1].Texture.Pixels);
    }

    private static byte[] Solid(int width, int height)
    {
        using var bitmap = new SkiaSharp.SKBitmap(width, height);
        bitmap.Erase(SkiaSharp.SKColors.White);
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] Noise(int width, int height)
    {
        // The fixed seed gives the same pixels at each call; the test needs that, as it builds the
        // expected image from a second call.
        var random = new Random(7);
        using var bitmap = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(width, height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SkiaSharp.SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] Decoded(byte[] png)
    {
        // Premultiplied colour is the form in which the package's texels are averaged, so the
        // expected ones must start from it too.
        using var bitmap = SkiaSharp.SKBitmap.Decode(png, new SkiaSharp.SKImageInfo(64, 48, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        return bitmap.Bytes;
    }

    // The mean of each 2 × 2 block, rounded, into an image of its own.
    private static byte[] Halved(byte[] from, int width, int height)
    {
        var to = new byte[width / 2 * (height / 2) * 4];
        for (int y = 0; y < height / 2; y++)
            for (int x = 0; x < width / 2; x++)
                for (int c = 0; c < 4; c++)
                {
                    // The index of one channel of one texel in the block: with width 64, x 3, y 2,
                    // c 1, dx 1 and dy 0 it is (4 × 64 + 7) × 4 + 1 = 1053.
                    int at(int dx, int dy) => from[((2 * y + dy) * width + 2 * x + dx) * 4 + c];
                    // Adding 2 before the shift rounds to the nearest: 1, 2, 2 and 2 sum to 7, and
                    // 9 >> 2 is 2. Four times 255 still gives 255, so the cast loses nothing.
                    to[(y * (width / 2) + x) * 4 + c] = (byte)((at(0, 0) + at(1, 0) + at(0, 1) + at(1, 1) + 2) >> 2);
                }
        return to;
    }

    /// <summary>
    /// The expected density is the height over 1280: 800 gives 0.625 and 2880 gives 2.25.
    /// </summary>
    [Theory]
    [InlineData(800, 0.625f)]
    [InlineData(1920, 1.5f)]
    [InlineData(2880, 2.25f)]
    public void The_screen_asks_for_one_texel_per_pixel(int height, float density) =>
        Assert.Equal(density, PicturePackage.DensityFor(new DoodleSparks.Engine.Platform.ScreenInfo(height * 3 / 4, height)));

    // Through the drawing screen's own loader, from the assets folder: the window's height decides
    // the density its picture is decoded at (the art is 1920 texels wide, at density 2).
    [Theory]
    [InlineData(600, 800, 600)]
    [InlineData(1080, 1920, 1440)]
    [InlineData(1800, 2400, 1920)]
    public void A_picture_opened_by_the_drawing_screen_is_decoded_at_its_window_s_density(int width, int height, int baseWidth)
    {
        // The base is 960 picture pixels wide, so height 800 asks for 960 × 0.625 = 600 texels and
        // height 1920 for 1440. Height 2400 would ask for 1800, but there the art is expected at
        // its full 1920.
        using var world = new PictureWorld(GAMEPLAY_TYPE.painting, package: null, pictureId: 0, new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        Assert.Equal(baseWidth, world.Picture.list_ItemSprite[0].itemSpriteRenderer!.Sprite!.Texture.Width);
    }

    private sealed class NearColour : IEqualityComparer<Color>
    {
        /// <summary>
        /// The differences of the four channels together must stay under 0.05.
        /// </summary>
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 0.05f;
        /// <summary>
        /// Colours that compare equal must share a hash, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }

    /// <summary>
    /// Two digits are a minimum and not a limit: 5 is padded to 05, while 123 keeps all three.
    /// </summary>
    [Theory]
    [InlineData(5, "image_05.picturesassets", "assets_Images_05")]
    [InlineData(21, "image_21.picturesassets", "assets_Images_21")]
    [InlineData(123, "image_123.picturesassets", "assets_Images_123")]
    public void Package_and_template_names_carry_the_number_with_at_least_two_digits(int id, string file, string template) =>
        Assert.Equal((file, template), (PicturePackageFormat.GetFileName(id), PicturePackageFormat.GetTemplateName(id)));
}
