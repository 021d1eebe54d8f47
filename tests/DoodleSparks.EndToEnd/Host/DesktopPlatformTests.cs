/*
 * Checks how `DesktopPlatform` hands links, folders, files and pictures to other programs. Some
 * tests look only at the start information its static methods build, so they can compare program
 * and arguments without running anything. The others call an instance and read both the returned
 * bool and the lines its `Log` captured, since a refusal has to show in both. Printing is the one
 * path followed through a running process, with a small shell script in place of `lp`.
 */
using DoodleSparks.Desktop;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.EndToEnd.Host;

/// <summary>What the desktop refuses to hand to its opener; nothing here starts a program.</summary>
public sealed class DesktopPlatformTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    public void Only_web_links_are_opened(string url)
    {
        using var log = new Log(null, LogLevel.Debug, console: null, capture: true);

        bool opened = new DesktopPlatform(log).OpenUrl(url);

        Assert.False(opened);
        // Matching the level together with the start of the message ties the refusal to a warning;
        // a false result alone would also come from a start that was tried and failed.
        Assert.Contains(log.Lines, line => line.Contains(" warning Not opening"));
    }

    [Theory]
    [InlineData("https://example.org/rate?a=1;b=$(id)|y&z=`id`'\"<>")]
    [InlineData("http://example.org/--help")]
    public void A_web_link_reaches_the_opener_as_one_argument_unchanged_and_never_through_a_shell(string url)
    {
        // The links hold spaces' worth of shell syntax and an option-like ending, so splitting or
        // expanding them anywhere would change the value compared below.
        var start = DesktopPlatform.OpenerStart(url)!;

        if (OperatingSystem.IsWindows())
        {
            // Here the link itself is what gets started, so there is no opener program and no
            // argument to compare.
            Assert.Equal(url, start.FileName);
            Assert.Empty(start.ArgumentList);
            return;
        }
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal([url], start.ArgumentList);
        // .NET refuses to start a process that has both `Arguments` and `ArgumentList` filled, so
        // the string form has to stay empty.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void Sharing_a_file_that_is_not_there_fails_with_a_warning()
    {
        using var log = new Log(null, LogLevel.Debug, console: null, capture: true);
        string missing = Path.Combine(Path.GetTempPath(), "doodlesparks-missing-" + Guid.NewGuid().ToString("N") + ".png");

        bool shared = new DesktopPlatform(log).ShareFile(missing, "my picture");

        Assert.False(shared);
        Assert.Contains(log.Lines, line => line.Contains(" warning Not sharing"));
    }

    [SkippableFact]
    public void A_folder_and_a_picture_reach_the_opener_and_lp_as_one_argument_never_through_a_shell()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows hands them to Explorer and the shell's print action");
        // If the path were split at its spaces, `-n` and `9;` would reach the program as arguments
        // of their own.
        const string path = "/home/a b/-n 9; rm -rf ~ $(id) `id`/Pictures";

        var open = DesktopPlatform.FolderOpenerStart(path);
        var print = DesktopPlatform.PrintStart("/usr/bin/lp", path + "/x.png");

        Assert.False(open.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", open.FileName);
        Assert.Equal([path], open.ArgumentList);
        Assert.False(print.UseShellExecute);
        Assert.Equal("/usr/bin/lp", print.FileName);
        // `--` ends the options, so whatever follows is read as a file name even if it begins with
        // a dash.
        Assert.Equal(["-n", "1", "-o", "fit-to-page", "--", path + "/x.png"], print.ArgumentList);
    }

    [SkippableFact]
    public void A_printer_that_refuses_pictures_says_each_cause_once_until_a_print_goes_through()
    {
        Skip.If(OperatingSystem.IsWindows(), "the stand-in lp is a shell script");
        string folder = Directory.CreateTempSubdirectory("doodlesparks-lp-").FullName;
        try
        {
            // A stand-in lp that ends with the code its file next to it holds.
            string lp = Path.Combine(folder, "lp");
            // `$0.code` is the script's own path plus `.code`, read at each run, so rewriting that
            // small file changes how the next print ends.
            File.WriteAllText(lp, "#!/bin/sh\nexit $(cat \"$0.code\")\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(lp, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            string picture = Path.Combine(folder, "tmpprint.png");
            File.WriteAllBytes(picture, [1, 2, 3]);
            using var log = new Log(null, LogLevel.Debug, console: null, capture: true);
            // One instance serves the whole sequence, because which causes were already warned of
            // has to carry over from print to print.
            var platform = new DesktopPlatform(log) { Lp = lp };

            // Each print: how lp ends, and whether the log warns of it.
            (int Code, bool Warns)[] prints = [(1, true), (1, false), (2, true), (1, false), (0, false), (1, true)];
            int ended = 0;
            foreach (var (code, warns) in prints)
            {
                File.WriteAllText(lp + ".code", code.ToString(System.Globalization.CultureInfo.InvariantCulture));
                int warnings = log.Lines.Count(l => l.Contains(" warning ", StringComparison.Ordinal));
                // True even when `lp` will end with an error: the result says the print was
                // started, and how it ended arrives later in the log.
                Assert.True(platform.Print(picture));
                ended++;
                // Outcome lines add up over the whole log, so the third print waits for a third
                // line. The deadline keeps a missing line from hanging the test.
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
                while (log.Lines.Count(l => l.Contains("Printing failed", StringComparison.Ordinal) || l.Contains("Picture printed", StringComparison.Ordinal)) < ended && DateTime.UtcNow < deadline) Thread.Sleep(10);
                // Skipping the warnings counted before this print leaves the ones it caused.
                var warned = log.Lines.Where(l => l.Contains(" warning ", StringComparison.Ordinal)).Skip(warnings).ToList();
                if (warns) Assert.Contains($"ended with code {code}", Assert.Single(warned));
                else Assert.Empty(warned);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_is_not_there_or_a_print_with_nothing_to_print_fails_with_a_warning()
    {
        using var log = new Log(null, LogLevel.Debug, console: null, capture: true);
        string missing = Path.Combine(Path.GetTempPath(), "doodlesparks-missing-" + Guid.NewGuid().ToString("N"));
        var platform = new DesktopPlatform(log);

        Assert.False(platform.OpenFolder(missing));
        Assert.False(platform.Print(missing + ".png"));
        Assert.Equal(2, log.Lines.Count(line => line.Contains(" warning Not ")));
    }
}
