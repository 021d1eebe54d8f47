/*
 * Runs the built desktop program to its end in two starts that must fail, and checks the exit code
 * and what it writes to its error stream. Both go through DesktopProgram.RunToEnd, which clears
 * the display variables, so no X server is needed. The second test also plants files beforehand
 * and looks at which survive, since the clean-up has to happen even in a start that ends without a
 * window.
 */
using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>A start that cannot go on says why in one line and ends with a code of its own; a start that can tidies first.</summary>
public sealed class StartUpFaultTests : IDisposable
{
    private const int NoDataFolder = 3;
    private const int NoDisplay = 4;
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own home folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("doodlesparks-e2e-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void A_default_data_folder_that_cannot_be_made_ends_the_start_with_one_line()
    {
        // Without --data-dir the folder comes from XDG_DATA_HOME, and /proc takes no new folders,
        // even from root.
        var run = DesktopProgram.RunToEnd([], new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_DATA_HOME"] = "/proc/doodlesparks" });

        Assert.Equal(NoDataFolder, run.ExitCode);
        var said = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("DoodleSparks: cannot make the data folder /proc/doodlesparks/DoodleSparks (Could not find file '/proc/doodlesparks'); name another with --data-dir", Assert.Single(said));
    }

    [Fact]
    public void With_no_display_at_all_the_toy_ends_with_one_line_and_tidies_what_killed_writes_left()
    {
        string data = Directory.CreateDirectory(Path.Combine(_home, "data")).FullName;
        string pictures = Directory.CreateDirectory(Path.Combine(_home, "Pictures")).FullName;
        string journals = Directory.CreateDirectory(Path.Combine(data, "pictures")).FullName;
        const string Id = "0123456789abcdef0123456789abcdef";
        string[] leftovers =
        [
            Path.Combine(data, $".settings.json.{Id}.tmp"),
            Path.Combine(data, $".tmpimg.png.{Id}.tmp"),
            Path.Combine(data, $".tmpprint.png.{Id}.tmp"),
            Path.Combine(journals, $".20260101-101010-123.snapshot.{Id}.tmp"),
            Path.Combine(pictures, $".DoodleSparks-20260101-101010.png.{Id}.tmp"),
            Path.Combine(pictures, $".DoodleSparks-20260101-101010-3.png.{Id}.tmp"),
            Path.Combine(pictures, $".DoodleSparks-20260101-101010.gif.{Id}.tmp"),
        ];
        // Near misses of the names above: a finished file, an unlisted name, .journal for
        // .snapshot, an id of 31 digits instead of 32, a word for the time stamp, .jpg for .png.
        string[] keep =
        [
            Path.Combine(data, "settings.json"),
            Path.Combine(data, $".notes.txt.{Id}.tmp"),
            Path.Combine(journals, $".20260101-101010-123.journal.{Id}.tmp"),
            Path.Combine(data, $".settings.json.{Id[..31]}.tmp"),
            Path.Combine(pictures, $".holiday.png.{Id}.tmp"),
            Path.Combine(pictures, $".DoodleSparks-today.png.{Id}.tmp"),
            Path.Combine(pictures, $".DoodleSparks-20260101-101010.jpg.{Id}.tmp"),
        ];
        foreach (string file in leftovers.Concat(keep)) File.WriteAllText(file, "x");
        // Age counts too: the copy written below has a leftover's name pattern, and only its fresh
        // write time sets it apart.
        foreach (string file in leftovers) File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddHours(-1));
        // A copy being written by another toy into the shared Pictures folder this minute stays.
        string writing = Path.Combine(pictures, $".DoodleSparks-20260101-101011.png.{Id}.tmp");
        File.WriteAllText(writing, "x");

        var run = DesktopProgram.RunToEnd(["--data-dir", data], new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_CONFIG_HOME"] = null });

        Assert.True(run.ExitCode == NoDisplay, $"exit code {run.ExitCode}:\n{run.Errors}");
        // Other libraries may write to the error stream as well, so only lines naming the toy or
        // marked as errors count; a second such line fails Assert.Single.
        var ours = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("DoodleSparks") || l.Contains(" error ")).ToList();
        Assert.Contains("DoodleSparks cannot start: no display to open the window on", Assert.Single(ours));
        Assert.All(leftovers, file => Assert.False(File.Exists(file), $"{file} was left"));
        Assert.All(keep.Append(writing), file => Assert.True(File.Exists(file), $"{file} was removed"));
    }
}
