namespace DoodleSparks.EndToEnd.Support;

/// <summary>How a test starts the game: its window options and the sound driver it finds.</summary>
/// <param name="WindowArguments">the window part of the command line</param>
/// <param name="AudioDrivers">OpenAL Soft's ALSOFT_DRIVERS: "null" plays into nothing, "wave" records, an unknown name finds no device</param>
/// <param name="AudioConfig">an OpenAL Soft configuration file (ALSOFT_CONF), or null for none</param>
/// <param name="Environment">further environment variables of the game (e.g. a HOME of the test's own); null for none</param>
public sealed record GameLaunch(IReadOnlyList<string> WindowArguments, string AudioDrivers = "null", string? AudioConfig = null,
    IReadOnlyDictionary<string, string?>? Environment = null)
{
    public static GameLaunch Window { get; } = new(["--window", $"{GameProcess.WindowWidth}x{GameProcess.WindowHeight}"]);
}
