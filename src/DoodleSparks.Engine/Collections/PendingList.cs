using DoodleSparks.Engine.Core;

namespace DoodleSparks.Engine.Collections;

/// <summary>
/// The one way the engine changes a list that may be walked while it changes: additions and
/// removals wait, and land together, in the order they were made, when the owner calls
/// <see cref="Commit"/> at its named phase of the frame (the phases are listed on <see cref="Scene"/>).
/// Walks see <see cref="Items"/> as it stood at the last commit. Main thread only.
/// </summary>
public sealed class PendingList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly List<T> _added = new();
    private readonly List<T> _removed = new();

    /// <summary>The committed items, in the order they were added.</summary>
    public IReadOnlyList<T> Items => _items;

    /// <summary>Items added since the last commit, not yet in <see cref="Items"/>.</summary>
    public IReadOnlyList<T> Added => _added;

    public void Add(T item) => _added.Add(item);

    /// <summary>Takes the item out at the next commit, or drops it if it was added since the last one.</summary>
    public void Remove(T item)
    {
        if (!_added.Remove(item)) _removed.Add(item);
    }

    /// <summary>
    /// Applies the waiting removals, drops every item <paramref name="isGone"/> names (committed or
    /// waiting), then appends the waiting additions.
    /// </summary>
    public void Commit(Predicate<T>? isGone = null)
    {
        foreach (var item in _removed) _items.Remove(item);
        _removed.Clear();
        if (isGone is not null)
        {
            _items.RemoveAll(isGone);
            _added.RemoveAll(isGone);
        }
        _items.AddRange(_added);
        _added.Clear();
    }
}
