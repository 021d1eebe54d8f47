/*
 * Checks that Log does not throw at its caller when its stream or console refuses writes, that two
 * logs can share a file, and that a link or pipe in the file's place is not written through.
 * FullDisk plays the failing stream, and the tests read what reached the console, the captured
 * lines or the file.
 */
using DoodleSparks.Engine.Platform;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Engine;

public sealed class LogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("doodlesparks-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_full_disk_never_throws_neither_while_logging_nor_at_close()
    {
        var console = new StringWriter();
        var log = Log.OverStream(new FullDisk(), LogLevel.Debug, console);
        log.Error("first");
        log.Error("second");
        log.Dispose();
        // Logging after Dispose is allowed too, and the line still reaches the console.
        log.Error("after close");

        string said = console.ToString();
        Assert.Contains("second", said);
        Assert.Contains("after close", said);
        // The stream refuses every write, yet the console is told just once that it was given up.
        Assert.Single(said.Split('\n'), l => l.Contains("given up"));
    }

    [Fact]
    public void Two_runs_appending_to_one_log_keep_each_others_lines()
    {
        string path = Path.Combine(_folder, "doodlesparks.log");
        File.WriteAllText(path, "an earlier run\n");
        using (var first = new Log(path, LogLevel.Debug, console: null))
        using (var second = new Log(path, LogLevel.Debug, console: null))
        {
            // The two logs take turns, so one that wrote at an offset it remembered would
            // overwrite the other's lines, and one that held its lines back until closing would
            // change their order.
            first.Warning("first one");
            second.Warning("second one");
            first.Warning("first two");
            second.Warning("second two");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("an earlier run", lines[0]);
        // Compares only the message, which begins nine characters after the start of " warning ",
        // the length of that word with its two spaces.
        Assert.Equal(["first one", "second one", "first two", "second two"], lines.Skip(1).Select(l => l[(l.IndexOf(" warning ") + 9)..]));
    }

    [Fact]
    public void A_broken_stderr_never_throws()
    {
        // AutoFlush passes each write straight on to the failing stream, so the error arises
        // inside Warning and not later from a buffer.
        using var log = new Log(null, LogLevel.Debug, new StreamWriter(new FullDisk()) { AutoFlush = true }, capture: true);
        log.Warning("into the void");
        // The line is still captured although the console failed.
        Assert.Single(log.Lines);
    }

    [SkippableTheory]
    [InlineData("link")]
    [InlineData("fifo")]
    public void The_log_file_is_never_opened_through_a_link_or_a_pipe(string planted)
    {
        string path = Path.Combine(_folder, "doodlesparks.log");
        string victim = Path.Combine(_folder, "victim");
        File.WriteAllText(victim, "keep me");
        if (planted == "link") File.CreateSymbolicLink(path, victim);
        else DamagedFiles.Plant("fifo", path);
        var console = new StringWriter();

        // Opening a pipe can block until its other end is opened, so the log is built inside
        // Within.
        using (var log = DamagedFiles.Within(() => new Log(path, LogLevel.Debug, console)))
            log.Error("a line");

        Assert.Equal("keep me", File.ReadAllText(victim));
        // With no file to write to, the console gets both the reason and the line itself.
        Assert.Contains("cannot write the log file", console.ToString());
        Assert.Contains("a line", console.ToString());
    }

    /// <summary>A disk that refuses every byte.</summary>
    private sealed class FullDisk : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        /// <summary>
        /// Only writes fail here; Flush succeeds, so an error seen by the log comes from the bytes
        /// themselves.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
