using static DoodleSparks.EndToEnd.Support.WindowGestures;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window with printing allowed and a stand-in `lp` on the PATH that keeps what it was
/// given: the file sent is the picture the share saved, pixel for pixel, with one copy fitted to the
/// page, and a second press within the rest sends nothing.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class PrintEndToEndTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("doodlesparks-e2e-print-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [SkippableFact]
    public void The_print_button_sends_the_shared_picture_once_per_rest()
    {
        Skip.If(OperatingSystem.IsWindows(), "the stand-in lp is a shell script");
        const int width = 480, height = 640;
        string bin = Directory.CreateDirectory(Path.Combine(_root, "bin")).FullName;
        string record = Directory.CreateDirectory(Path.Combine(_root, "record")).FullName;
        string lp = Path.Combine(bin, "lp");
        File.WriteAllText(lp, "#!/bin/sh\nn=$(ls \"$LP_RECORD\" | grep -c args)\nprintf '%s\\n' \"$@\" > \"$LP_RECORD/$n.args\"\nfor last; do :; done\ncp \"$last\" \"$LP_RECORD/$n.part\"\nmv \"$LP_RECORD/$n.part\" \"$LP_RECORD/$n.png\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(lp, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string settings = """{"PrintAllowed": 1}""";
        string layoutData = Directory.CreateDirectory(Path.Combine(_root, "layout")).FullName;
        File.WriteAllText(Path.Combine(layoutData, "settings.json"), settings);

        using var layout = new ScreenLayout(width, height, layoutData);
        var mode = layout.OpenMode(GAMEPLAY_TYPE.drawing);
        var pencil = layout.ShownTools().First(t => t.toolID >= 0);
        var pencilAt = layout.Tap(pencil);
        var ink = ScreenLayout.InkOf(pencil.toolID);
        layout.TouchPicture();
        var top = layout.Drawing.script_PanelTop!;
        Assert.NotNull(top.button_Print);
        var shareAt = layout.Aim(top.button_Share!);
        var printAt = layout.Aim(top.button_Print!);
        var band = top.CaptureRect()!.Value;
        int strokeY = height - band.Y - band.Height + 60;
        // What the share and the print keep, in window pixels.
        var kept = (Left: band.X, Top: height - band.Y - band.Height, Right: band.X + band.Width, Bottom: height - band.Y);

        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
            ["LP_RECORD"] = record,
            ["HOME"] = _root,
        };
        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"], Environment: environment));
        File.WriteAllText(Path.Combine(session.Game.DataDir, "settings.json"), settings);
        session.Restart();
        session.WaitForScreen("Menu");
        mode.Walk(session);
        session.WaitForScreen("Game");

        Click(session, pencilAt);
        Drag(session, (60, strokeY), (420, strokeY));
        // The stroke's paint drops are gone before the share and the print see the picture.
        var stroke = UntilStill(session, "print-stroke.png", kept, shot => Close(shot.Pixel(240, strokeY), ink, 40) && Close(shot.Pixel(410, strokeY), ink, 40));
        Assert.True(Close(stroke.Pixel(410, strokeY), ink, 40), $"no stroke of {ink} to its end at y {strokeY}; see {stroke.PngPath}");
        Click(session, shareAt);
        string shared = Path.Combine(session.Game.DataDir, "tmpimg.png");
        Assert.True(WaitFor(() => File.Exists(shared)), "the share wrote nothing");
        Click(session, printAt);
        string sent = Path.Combine(record, "0.png");
        Assert.True(WaitFor(() => File.Exists(sent) && new FileInfo(sent).Length > 0), $"lp was given nothing:\n{session.Game.ReadLog()}");

        var args = File.ReadAllLines(Path.Combine(record, "0.args"));
        Assert.Equal(["-n", "1", "-o", "fit-to-page", "--"], args[..^1]);
        Assert.Equal(Path.Combine(session.Game.DataDir, "tmpprint.png"), args[^1]);
        var picture = Texture.DecodePng(File.ReadAllBytes(shared), "shared", out string error) ?? throw new InvalidDataException(error);
        var printed = Texture.DecodePng(File.ReadAllBytes(sent), "printed", out error) ?? throw new InvalidDataException(error);
        Assert.Equal((picture.Width, picture.Height), (printed.Width, printed.Height));
        Assert.True(picture.Pixels.AsSpan().SequenceEqual(printed.Pixels), "the printed picture differs from the shared one");

        // A print would write its file again before it starts lp. The share pressed after the second
        // print is taken a frame later at the earliest, so the print press has been dealt with by then.
        string printFile = Path.Combine(session.Game.DataDir, "tmpprint.png");
        var printedAt = File.GetLastWriteTimeUtc(printFile);
        // Resting, the button is greyed, unlike the twin's, which never printed; its tap still sounds.
        Click(session, printAt with { Look = null });
        Click(session, shareAt);
        Assert.Equal(printedAt, File.GetLastWriteTimeUtc(printFile));
        Assert.Single(Directory.GetFiles(record, "*.args"));
        Assert.DoesNotContain(" error ", session.Game.ReadLog());
    }

    private static bool WaitFor(Func<bool> done)
    {
        for (int i = 0; i < 50; i++)
        {
            if (done()) return true;
            Thread.Sleep(200);
        }
        return done();
    }
}
