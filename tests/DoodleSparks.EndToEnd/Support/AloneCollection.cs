namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// Long runs of several windows in a row: they run after the others, one at a time, so their load
/// does not slow the timing-sensitive runs beside them on a busy machine.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
