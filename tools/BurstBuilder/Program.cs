/*
 * Generates every burst sheet and writes it as a PNG, with no input beyond an optional root
 * folder. For each colour and variant it makes one StarField, has BurstPainter draw all the frames
 * of that field into the cells of a sheet, saves the sheet and hands it to the ContactSheet. The
 * contact sheet is saved once, after the loops. FireworkBursts supplies the counts, frame size and
 * cell positions, so the layout is defined there and not here.
 */
using BurstBuilder;
using DoodleSparks.Content;
using DoodleSparks.Paint;
using SkiaSharp;

// Rebuilds the firework explosions: one flip-book sheet per firework colour and variant in
// assets/Images/Fireworks (layout: FireworkBursts), and a contact sheet in out/bursts-contact.png.
// Run from anywhere inside the repository: dotnet run --project tools/BurstBuilder
var root = args.Length > 0 ? args[0] : FindRepositoryRoot();
var output = Directory.CreateDirectory(Path.Combine(root, "assets", "Images", "Fireworks")).FullName;
var contactPath = Path.Combine(Directory.CreateDirectory(Path.Combine(root, "out")).FullName, "bursts-contact.png");

// Shared static state, set before the loop makes its first colour lookup.
ConfigGames.selectGameplayType = GAMEPLAY_TYPE.firework;
const int sheetFrames = FireworkBursts.FrameCount;
// Rounds up so that a part-filled last row still gets space: 10 frames in 4 columns need 3 rows.
int rows = (sheetFrames + FireworkBursts.Columns - 1) / FireworkBursts.Columns;
// One row per sheet and half as many columns as frames, since AddRow takes every other frame.
using var contact = new ContactSheet(FireworkBursts.ColorCount * FireworkBursts.Variants, sheetFrames / 2, 128);

for (int color = 0; color < FireworkBursts.ColorCount; color++)
{
    var c = Constant_Color.GetColorBrush(color);
    // Scales channels from 0..1 to bytes and drops the fraction, so 0.5 becomes 127.
    var skColor = new SKColor((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f));
    for (int variant = 0; variant < FireworkBursts.Variants; variant++)
    {
        // The fixed seed gives each colour and variant its own star layout, the same on every run:
        // variant 2 of colour 3 uses 2010. The variant is cast straight to BurstKind, so the
        // numbers must match the enum.
        var field = StarField.Make((BurstKind)variant, new Random(1000 * variant + color + 7));
        using var sheet = new SKBitmap(new SKImageInfo(FireworkBursts.Columns * FireworkBursts.FrameSize, rows * FireworkBursts.FrameSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(SKColors.Transparent);
            for (int frame = 0; frame < sheetFrames; frame++)
            {
                var region = FireworkBursts.FrameRegion(frame);
                canvas.Save();
                // The clip keeps glows and trails out of the neighbouring frames. It is set before
                // the translation because the region is in sheet coordinates; Restore undoes both.
                canvas.ClipRect(new SKRect(region.X, region.Y, region.Right, region.Bottom));
                canvas.Translate(region.X, region.Y);
                BurstPainter.Paint(canvas, field, skColor, frame, sheetFrames, FireworkBursts.FrameSize);
                canvas.Restore();
            }
        }
        // Only the file name is taken from SheetPath; the folder is the output directory made
        // above.
        var path = Path.Combine(output, Path.GetFileName(FireworkBursts.SheetPath(color, variant)));
        using (var data = sheet.Encode(SKEncodedImageFormat.Png, 100)) File.WriteAllBytes(path, data.ToArray());
        // Keeps a colour's variants on adjacent rows: with 3 variants, colour 2 variant 1 lands on
        // row 7.
        contact.AddRow(color * FireworkBursts.Variants + variant, sheet);
    }
}
contact.Save(contactPath);
Console.WriteLine($"{FireworkBursts.ColorCount * FireworkBursts.Variants} burst sheets written to {output}; contact sheet {contactPath}");
return;

// Climbs from the current directory and returns the first folder holding the solution file. Parent
// is null at the top of the drive, which ends the loop and leads to the exception.
static string FindRepositoryRoot()
{
    for (var directory = new DirectoryInfo(Environment.CurrentDirectory); directory is not null; directory = directory.Parent)
        if (File.Exists(Path.Combine(directory.FullName, "DoodleSparks.slnx"))) return directory.FullName;
    throw new DirectoryNotFoundException("Run inside the DoodleSparks repository or pass its root.");
}
