namespace Frostclash.Testing;

/// <summary>
/// Namespaces in layers, lowest first. A type may use its own namespace and the layers below its own; not a
/// namespace beside it in its layer, nor one above, unless that use is allowed by name. A namespace counts as
/// its nearest listed ancestor (the longest listed prefix).
/// </summary>
/// <param name="layers">Lowest first; each the namespaces that share the layer.</param>
/// <param name="allowed">Uses against the direction that the game's design asks for: from a namespace or type
/// to a namespace or type. Each must still occur, so that the list stays the truth.</param>
public sealed class Layering(IReadOnlyList<IReadOnlyList<string>> layers, IReadOnlyList<(string From, string To)> allowed)
{
    /// <summary>
    /// What breaks the layering among <paramref name="uses"/>, one line each; empty when nothing does. Only
    /// types under <paramref name="roots"/> are judged (the libraries below the game are not); a namespace
    /// under them that no layer holds is a breach of its own.
    /// </summary>
    public IReadOnlyList<string> Breaches(IEnumerable<TypeUse> uses, IReadOnlyList<string> roots)
    {
        var breaches = new SortedSet<string>(StringComparer.Ordinal);
        var unused = new HashSet<(string From, string To)>(allowed);
        foreach (var use in uses)
        {
            if (!roots.Any(root => Within(use.UserNamespace, root)) || !roots.Any(root => Within(use.UsedNamespace, root)))
            {
                continue;
            }

            var user = Place(use.UserNamespace);
            var used = Place(use.UsedNamespace);
            if (user is null || used is null)
            {
                breaches.Add($"{(user is null ? use.UserNamespace : use.UsedNamespace)} is in no layer");
                continue;
            }

            if (user.Value.Entry == used.Value.Entry || user.Value.Layer > used.Value.Layer)
            {
                continue;
            }

            var allowance = allowed.FirstOrDefault(a => Within(use.User, a.From) && Within(use.Used, a.To));
            if (allowance != default)
            {
                unused.Remove(allowance);
                continue;
            }

            string where = user.Value.Layer == used.Value.Layer ? "beside it" : "above it";
            breaches.Add($"{use.User} uses {use.Used}: {used.Value.Entry} is {where}, not below {user.Value.Entry}");
        }

        foreach (var (from, to) in unused)
        {
            breaches.Add($"{from} is allowed to use {to} but no longer does: take it off the list");
        }

        return [.. breaches];
    }

    private (string Entry, int Layer)? Place(string space)
    {
        (string Entry, int Layer)? best = null;
        for (int layer = 0; layer < layers.Count; layer++)
        {
            foreach (var entry in layers[layer])
            {
                if (Within(space, entry) && (best is null || entry.Length > best.Value.Entry.Length))
                {
                    best = (entry, layer);
                }
            }
        }

        return best;
    }

    /// <summary>True when <paramref name="name"/> is <paramref name="scope"/> or a namespace or type inside it.</summary>
    private static bool Within(string name, string scope) =>
        name.StartsWith(scope, StringComparison.Ordinal) &&
        (name.Length == scope.Length || name[scope.Length] is '.' or '+');
}
