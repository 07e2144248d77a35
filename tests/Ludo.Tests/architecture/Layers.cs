namespace Ludo.Tests.Architecture;

/// <summary>
/// The layers of the game, lowest first; a layer may use the layers before it and never one after it.
/// Each names its namespaces (a namespace holds its nested ones too; the root namespace only itself).
/// </summary>
public static class Layers
{
    public static readonly IReadOnlyList<(string Name, string[] Namespaces)> InOrder =
    [
        ("platform", ["Ludo.Platform"]),
        ("kit", ["Ludo.Kit"]),
        ("monetisation", ["Ludo.Monetisation"]),
        ("accounts", ["Ludo.Accounts"]),
        ("themes", ["Ludo.Themes"]),
        ("match", ["Ludo.Match"]),
        ("online", ["Ludo.Online"]),
        ("opponents", ["Ludo.Opponents"]),
        ("history", ["Ludo.History"]),
        ("shell", ["Ludo.Shell"]),
        ("composition root", ["Ludo", "Ludo.Composition", "Ludo.Headless"]),
    ];

    /// <summary>The subsystems: every layer between the kit and the composition root.</summary>
    public static IEnumerable<string> Subsystems => InOrder.Skip(2).SkipLast(1).Select(l => l.Namespaces[0]);

    /// <summary>The layer's namespace a namespace belongs to, or null when it belongs to none.</summary>
    public static string? GroupOf(string ns)
    {
        foreach (var (_, namespaces) in InOrder)
            foreach (var group in namespaces)
                if (ns == group || (group != "Ludo" && ns.StartsWith(group + ".", StringComparison.Ordinal))) return group;
        return null;
    }

    /// <summary>Position of the layer holding a group.</summary>
    public static int RankOf(string group)
    {
        for (var i = 0; i < InOrder.Count; i++)
            if (InOrder[i].Namespaces.Contains(group)) return i;
        throw new ArgumentException("no layer holds " + group);
    }

    public static string LayerName(string group) => InOrder[RankOf(group)].Name;

    public static IEnumerable<string> AllGroups => InOrder.SelectMany(l => l.Namespaces);
}
