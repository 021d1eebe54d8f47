namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// Long runs of several windows in a row, and runs that watch short-lived effects: they run after
/// the others, one at a time, so on a busy machine neither slows nor is slowed by the runs beside it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
