/*
 * Follows a picture from the drawing to the shared file. A headless ScreenLayout plays the whole
 * sequence first and yields the route, the button targets, the sticker's place and the band that
 * is captured; the real window then repeats the same steps in the same order. The screenshots tell
 * when a step has taken effect, and the saved PNG is decoded and sampled at the same places as the
 * window, shifted by the band's top.
 */
using static DoodleSparks.EndToEnd.Support.WindowGestures;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window: draw, add a sticker, drag it, press share; the picture lands in the Pictures
/// folder that user-dirs.dirs names under a HOME of the test's own, the size of the band between
/// the panels, with the stroke and the sticker in it.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class ShareEndToEndTests : IDisposable
{
    /// <summary>
    /// Serves as HOME for the game, so the shared picture lands in here and goes when the test is
    /// disposed.
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("doodlesparks-e2e-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [SkippableFact]
    public void A_drawing_with_a_dragged_sticker_is_shared_into_the_pictures_folder()
    {
        const int width = 480, height = 640;
        using var layout = new ScreenLayout(width, height);
        var mode = layout.OpenMode(GAMEPLAY_TYPE.drawing);
        var pencil = layout.ShownTools().First(t => t.toolID >= 0);
        var pencilAt = layout.Tap(pencil);
        var ink = ScreenLayout.InkOf(pencil.toolID);
        layout.TouchPicture();
        // Each Tap also presses the button in the layout, which brings up the next one to aim at,
        // so these lines must keep their order.
        var expand = layout.Tap(layout.Panel.script_ButtonExpand!);
        var stickers = layout.Tap(layout.Categories()[2]);
        var familyAt = layout.Tap(layout.ShownTools().First());
        var stickerAt = layout.Tap(layout.Panel.script_ExtensionMenu!.list_ButtonsExtension[0]);
        var item = Game_Stickers_Controler.instance!.list_Items.Single();
        // Read after the sticker's button has been tapped, when the layout holds exactly one
        // sticker.
        var arrived = layout.Window(item.Transform.Position);
        var stickerItem = layout.Aim(item.script_TouchObject!, arrived);
        var shareAt = layout.Aim(layout.Drawing.script_PanelTop!.button_Share!);
        var band = layout.Drawing.script_PanelTop!.CaptureRect()!.Value;
        // The band is measured from the bottom of the window, the mouse from the top: with Y 100
        // and Height 440 in a window 640 high, the top is 640 - 100 - 440 = 100.
        int top = height - band.Y - band.Height;
        int strokeY = top + 60;
        (int X, int Y) dropAt = (width * 3 / 4, top + band.Height * 2 / 3);

        Directory.CreateDirectory(Path.Combine(_home, ".config"));
        File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Zeichnungen\"\n");
        string pictures = Path.Combine(_home, "Zeichnungen");
        // The null takes XDG_CONFIG_HOME out of play, so that the configuration is looked for in
        // .config under the HOME given here.
        var environment = new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_CONFIG_HOME"] = null };
        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"], Environment: environment));
        mode.Walk(session);
        session.WaitForScreen("Game");

        Click(session, pencilAt);
        Drag(session, (60, strokeY), (420, strokeY));
        foreach (var at in new[] { expand, stickers, familyAt, stickerAt }) Click(session, at);
        // The sticker has slid in to where it arrives and takes fingers there.
        session.WaitUntilTouchable(stickerItem);
        Until(session, "share-sticker-arrived.png", shot => !Close(shot.Pixel(arrived.X, arrived.Y), (255, 255, 255), 30));
        Drag(session, arrived, dropAt);
        // Ink at the drop and white paper where the sticker came from show together that the drag
        // is finished; sharing earlier could catch it on its way.
        var before = Until(session, "share-before.png", shot => !Close(shot.Pixel(dropAt.X, dropAt.Y), (255, 255, 255), 30) && Close(shot.Pixel(arrived.X, arrived.Y), (255, 255, 255), 6));
        Click(session, shareAt);

        string? saved = null;
        var deadline = DateTime.UtcNow + LookBound;
        // The folder may not exist until the share makes it. SingleOrDefault gives null while it
        // is empty and throws on a second picture, so one press must save one file.
        while (saved is null && DateTime.UtcNow < deadline)
            saved = Directory.Exists(pictures) ? Directory.GetFiles(pictures, "DoodleSparks-*.png").SingleOrDefault() : null;
        Assert.True(saved is not null, $"no picture in {pictures}; the window was {before.PngPath}");
        Assert.Matches(@"DoodleSparks-\d{8}-\d{6}\.png$", saved);
        Assert.True(File.Exists(Path.Combine(session.Game.DataDir, "tmpimg.png")));
        var picture = Texture.DecodePng(File.ReadAllBytes(saved!), "shared", out string error);
        Assert.True(picture is not null, error);
        // Equal sizes mean one picture pixel for each window pixel, which lets At use x unchanged.
        Assert.Equal((band.Width, band.Height), (picture!.Width, picture.Height));

        (int R, int G, int B) At(int x, int windowY)
        {
            // Row 0 of the picture is the band's top: the stroke, 60 pixels below it in the
            // window, is read at row 60.
            var p = picture.GetPixel(x, windowY - top);
            return ((int)MathF.Round(p.R * 255f), (int)MathF.Round(p.G * 255f), (int)MathF.Round(p.B * 255f));
        }
        Assert.True(Close(At(240, strokeY), ink, 40), $"the stroke of {ink} is {At(240, strokeY)} in {saved}");
        // Left of the stroke's start at 60 and halfway down the band, this spot has neither ink
        // nor sticker.
        Assert.True(Close(At(40, top + band.Height / 2), (255, 255, 255), 6), $"the page is {At(40, top + band.Height / 2)} in {saved}");
        var sticker = At(dropAt.X, dropAt.Y);
        Assert.False(Close(sticker, (255, 255, 255), 30), $"no sticker at {dropAt} in {saved}");
        // White here and not at the drop proves that the sticker was moved, not copied.
        Assert.True(Close(At(arrived.X, arrived.Y), (255, 255, 255), 6), $"the sticker is still where it arrived in {saved}");
    }
}
