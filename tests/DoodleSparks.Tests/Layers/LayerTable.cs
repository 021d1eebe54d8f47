using System.Reflection;

namespace DoodleSparks.Tests.Layers;

/// <summary>
/// Namespaces of one assembly in layers, lowest first. A type may use namespaces of lower layers
/// only: never one of its own layer but another namespace, never one above.
/// </summary>
public sealed class LayerTable(params string[][] layers)
{
    private readonly Dictionary<string, int> _layerOf = layers
        .SelectMany((names, layer) => names.Select(name => (name, layer)))
        .ToDictionary(p => p.name, p => p.layer);

    /// <summary>
    /// Every reference of <paramref name="assembly"/> that breaks the table, and every namespace it
    /// leaves out, among the namespaces under <paramref name="root"/> (by default the assembly's
    /// name, which leaves out the compiler's own, such as those of generated regular expressions).
    /// </summary>
    public IReadOnlyList<string> Breaches(Assembly assembly, string? root = null)
    {
        root ??= assembly.GetName().Name!;
        var defined = assembly.GetTypes().Select(t => t.Namespace).OfType<string>()
            .Where(ns => ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal)).ToHashSet();
        var breaches = defined.Where(ns => !_layerOf.ContainsKey(ns)).Select(ns => $"{ns} is in no layer").ToList();
        var upward = NamespaceReferences.Of(assembly).Where(r =>
            defined.Contains(r.ToNamespace)
            && _layerOf.TryGetValue(r.FromNamespace, out int from)
            && _layerOf.TryGetValue(r.ToNamespace, out int to)
            && to >= from);
        foreach (var use in upward.GroupBy(r => (r.FromType, r.ToNamespace)))
        {
            breaches.Add($"{use.Key.FromType} uses {use.Key.ToNamespace} in {string.Join(", ", use.Select(r => r.Through).Distinct())}");
        }
        return breaches;
    }
}
