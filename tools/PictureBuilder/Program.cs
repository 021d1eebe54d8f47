/*
 * Each drawing is loaded, checked, rasterised and packed, and the package is then read back from
 * its own bytes. The thumbnail and the contact sheet are drawn from that read-back copy, so they
 * show what the reader really gets. Regions too small to tap are only collected along the way and
 * reported at the end, while a package that does not read back stops the run with an exception.
 */
using DoodleSparks.Pictures;
using PictureBuilder;
using SkiaSharp;

// Rebuilds every picture: art/pictures/NN-subject.svg → assets/image_NN.picturesassets, the thumbnail
// assets/Images/Thumbnails/image_NN.png, and art/pictures/contact-sheet.png to look at.
// Run from anywhere inside the repository: dotnet run --project tools/PictureBuilder
var root = args.Length > 0 ? args[0] : FindRepositoryRoot();
var sources = Path.Combine(root, "art", "pictures");
var assets = Path.Combine(root, "assets");
// Creates the missing parents too, so the assets folder exists before the first package is written
// into it.
var thumbnails = Directory.CreateDirectory(Path.Combine(assets, "Images", "Thumbnails")).FullName;
var built = new List<(int, PicturePackage)>();
var problems = new List<string>();
// Ordinal order keeps the contact sheet's sequence the same whatever the machine's culture or file
// system.
foreach (var file in Directory.GetFiles(sources, "*.svg").Order(StringComparer.Ordinal))
{
    var picture = SvgPicture.Load(file);
    // A region that fails does not hold back its picture: the files are still written, so the
    // result can be looked at.
    for (int i = 0; i < picture.Regions.Count; i++)
        if (!PictureRasteriser.HoldsFingertip(picture.Regions, i))
            problems.Add($"{Path.GetFileName(file)}: {picture.Regions[i].Label} is smaller than a fingertip");
    var bytes = PackageWriter.Write(picture.Number, PictureRasteriser.Rasterise(picture));
    File.WriteAllBytes(Path.Combine(assets, PicturePackageFormat.GetFileName(picture.Number)), bytes);
    // The package is already on disk here, so a failure leaves it there and skips the remaining
    // pictures.
    var package = PicturePackage.Read(bytes, out var error) ?? throw new InvalidDataException($"{file}: the package does not read back: {error}");
    WriteThumbnail(Path.Combine(thumbnails, Path.ChangeExtension(PicturePackageFormat.GetFileName(picture.Number), ".png")), package);
    built.Add((picture.Number, package));
    Console.WriteLine($"{PicturePackageFormat.GetFileName(picture.Number)}: {picture.Subject}, {picture.Regions.Count} regions, {bytes.Length / 1024} KiB");
}
WriteBlankPage(Path.Combine(thumbnails, "blank.png"));
ContactSheet.Write(Path.Combine(sources, "contact-sheet.png"), built, 300f);
foreach (var problem in problems) Console.Error.WriteLine(problem);
Console.WriteLine($"{built.Count} pictures written to {assets}; contact sheet in {sources}");
// Undersized regions give exit code 1 even though the output is complete, so a calling script
// notices them.
return problems.Count == 0 ? 0 : 1;

static void WriteThumbnail(string file, PicturePackage package)
{
    using var bitmap = new SKBitmap(new SKImageInfo(Thumbnail.Width, Thumbnail.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        Composer.Draw(canvas, package, SKRect.Create(0, 0, Thumbnail.Width, Thumbnail.Height));
    }
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(file, data.ToArray());
}

// The blank page's button: a white page in the pictures' frame.
static void WriteBlankPage(string file)
{
    using var bitmap = new SKBitmap(new SKImageInfo(Thumbnail.Width, Thumbnail.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        // From here on, lengths are in picture units, scaled on both axes by the width ratio
        // alone.
        canvas.Scale(Thumbnail.Width / SvgPicture.Width);
        var page = SKRect.Create(8, 8, SvgPicture.Width - 16, SvgPicture.Height - 16);
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var edge = new SKPaint { Color = PictureStyle.Outline, Style = SKPaintStyle.Stroke, StrokeWidth = PictureStyle.OutlineWidth * 2, IsAntialias = true };
        // Fill comes first, or the white would cover the inner half of the edge stroke.
        canvas.DrawRoundRect(page, 48, 48, fill);
        canvas.DrawRoundRect(page, 48, 48, edge);
    }
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(file, data.ToArray());
}

static string FindRepositoryRoot()
{
    // Climbs from the working directory, not the program's own folder; the parent of a drive's
    // root is null, which ends the search.
    for (var directory = new DirectoryInfo(Environment.CurrentDirectory); directory is not null; directory = directory.Parent)
        if (File.Exists(Path.Combine(directory.FullName, "DoodleSparks.slnx"))) return directory.FullName;
    throw new DirectoryNotFoundException("Run inside the DoodleSparks repository or pass its root.");
}

internal static class Thumbnail
{
    public const int Width = 320, Height = 344;
}
