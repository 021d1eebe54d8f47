/*
 * Starts a program with its three standard streams redirected, collects its output while waiting
 * for it to end, and returns the exit code and text as one record. Run returns normally on a
 * non-zero exit code; a caller that needs success chains EnsureSuccess, which throws with the
 * tool's error text or hands the same record back.
 */
using System.Diagnostics;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>Runs a command-line tool to its end, with a time limit, and keeps what it printed.</summary>
public sealed record ToolRun(int ExitCode, string Output, string Errors)
{
    public static ToolRun Run(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        if (environment is not null)
            foreach (var (name, value) in environment) start.Environment[name] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // A tool that reads standard input gets end-of-file at once instead of waiting for the
        // time limit.
        process.StandardInput.Close();
        // Both pipes are drained while the tool runs; one that filled an unread pipe would block
        // on its write and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', start.ArgumentList)} did not finish in time");
        }
        return new ToolRun(process.ExitCode, output.Result, errors.Result);
    }

    public ToolRun EnsureSuccess(string what)
    {
        if (ExitCode != 0) throw new InvalidOperationException($"{what} failed with exit code {ExitCode}: {Errors.Trim()}");
        return this;
    }
}
