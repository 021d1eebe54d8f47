/*
 * Runs the desktop program to its end with given arguments and judges it by its exit code, its two
 * output streams and the disk.
 */
using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>A wrong command line is refused before any window, folder or file is made.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window")]
    [InlineData("--window", "480")]
    [InlineData("--window", "0x640")]
    [InlineData("--window", "480x640x2")]
    [InlineData("--window", "+480x640")]
    [InlineData("--window", "480X640")]
    [InlineData("--log", "loud")]
    [InlineData("--data-dir")]
    [InlineData("--fullscreen", "--window", "480x640")]
    public void A_bad_command_line_gets_the_usage_and_exit_code_2(params string[] arguments)
    {
        // The GUID makes the name new and the test never creates the folder, so finding it
        // afterwards means the program did.
        string dataDir = Path.Combine(Path.GetTempPath(), "doodlesparks-e2e-unused-" + Guid.NewGuid().ToString("N"));

        // The row comes first, so a trailing option without a value is followed by "--data-dir",
        // not by the end of the line.
        var run = DesktopProgram.RunToEnd([.. arguments, "--data-dir", dataDir]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: DoodleSparks", run.Errors);
        Assert.Equal("", run.Output);
        Assert.False(Directory.Exists(dataDir), "a refused command line still made the data folder");
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var run = DesktopProgram.RunToEnd("--help");

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("usage: DoodleSparks", run.Output);
    }
}
