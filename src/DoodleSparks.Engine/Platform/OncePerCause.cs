namespace DoodleSparks.Engine.Platform;

/// <summary>
/// A fault that repeats (a full disk, a stopped printer, a spoilt picture met at every visit) is said
/// once as a warning; the same cause again is a debug line until it is forgotten, when the thing
/// worked again. A toy that plays on through a fault does not fill its log with it.
/// </summary>
public sealed class OncePerCause
{
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    public void Warn(Log log, string cause, string message)
    {
        bool first;
        lock (_said) first = _said.Add(cause);
        if (first) log.Warning(message);
        else log.Debug(message);
    }

    /// <summary>Forgets the causes <paramref name="worked"/> picks: what went right again may go wrong again, and that is news.</summary>
    public void Forget(Predicate<string> worked)
    {
        lock (_said) _said.RemoveWhere(worked);
    }
}
