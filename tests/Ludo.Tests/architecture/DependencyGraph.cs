using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;
using RegexMatch = System.Text.RegularExpressions.Match;

namespace Ludo.Tests.Architecture;

/// <summary>
/// Which namespace group uses which, and why: from the compiled assembly (every type, field,
/// signature and call) and from the source (using directives and qualified names, which also catch
/// the constants that the compiler copies into their users).
/// </summary>
public sealed partial class DependencyGraph
{
    private readonly Dictionary<(string From, string To), SortedSet<string>> _edges = new();

    public IEnumerable<(string From, string To, IReadOnlyCollection<string> Why)> Edges =>
        _edges.Select(e => (e.Key.From, e.Key.To, (IReadOnlyCollection<string>)e.Value));

    public void Add(string from, string to, string why)
    {
        if (from == to) return;
        if (!_edges.TryGetValue((from, to), out var reasons)) _edges[(from, to)] = reasons = new SortedSet<string>(StringComparer.Ordinal);
        reasons.Add(why);
    }

    public bool Has(string from, string to) => _edges.ContainsKey((from, to));

    /// <summary>The uses between groups found in the compiled assembly.</summary>
    public static DependencyGraph OfAssembly(Assembly assembly, IReadOnlyList<string> groups)
    {
        var graph = new DependencyGraph();
        var types = Types.InAssembly(assembly);
        var rootTypes = assembly.GetTypes().Where(t => t.Namespace == "Ludo" && !t.IsNested).Select(t => t.FullName!).ToArray();
        foreach (var from in groups)
            foreach (var to in groups)
            {
                if (from == to) continue;
                var targets = to == "Ludo" ? rootTypes : [to];
                if (targets.Length == 0) continue;
                var result = types.That().ResideInNamespaceMatching(Pattern(from)).ShouldNot().HaveDependencyOnAny(targets).GetResult();
                if (result.IsSuccessful) continue;
                foreach (var type in result.FailingTypes) graph.Add(from, to, type.FullName);
            }
        return graph;
    }

    /// <summary>The uses between groups written in the source files under a folder.</summary>
    public static DependencyGraph OfSource(string folder)
    {
        var graph = new DependencyGraph();
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj")) continue;
            AddSource(graph, File.ReadAllText(file), relative);
        }
        return graph;
    }

    /// <summary>Adds the uses one source file writes; a file outside every layer adds nothing.</summary>
    public static void AddSource(DependencyGraph graph, string text, string fileName)
    {
        var code = CommentOrText().Replace(text, "");
        if (FileNamespace().Match(code) is not { Success: true } declared || Layers.GroupOf(declared.Groups[1].Value) is not { } from) return;
        foreach (RegexMatch use in UsingDirective().Matches(code))
            if (Layers.GroupOf(use.Groups[1].Value) is { } to) graph.Add(from, to, $"{fileName}: using {use.Groups[1].Value}");
        foreach (RegexMatch use in QualifiedNames.Matches(code))
            if (Layers.GroupOf("Ludo." + use.Groups[1].Value) is { } to) graph.Add(from, to, $"{fileName}: {use.Value}");
    }

    /// <summary>One cycle among the given groups, as the path that closes it, or null when there is none.</summary>
    public IReadOnlyList<string>? FindCycle(IReadOnlyCollection<string> among)
    {
        var state = among.ToDictionary(g => g, _ => 0);
        var path = new List<string>();
        foreach (var start in among)
            if (Visit(start) is { } cycle) return cycle;
        return null;

        // 0 unvisited, 1 on the current path, 2 done.
        List<string>? Visit(string group)
        {
            if (state[group] == 2) return null;
            if (state[group] == 1) return [.. path.Skip(path.IndexOf(group)), group];
            state[group] = 1;
            path.Add(group);
            foreach (var next in among)
                if (Has(group, next) && Visit(next) is { } cycle) return cycle;
            path.RemoveAt(path.Count - 1);
            state[group] = 2;
            return null;
        }
    }

    private static string Pattern(string group) =>
        group == "Ludo" ? "^Ludo$" : "^" + Regex.Escape(group) + @"(\..*)?$";

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:[^""\\\n]|\\.)*""", RegexOptions.Singleline)]
    private static partial Regex CommentOrText();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(Ludo(?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    // "Match.MatchScreen" or "Ludo.Match.MatchScreen", not "Regex.Match(": a member access is no namespace.
    private static readonly Regex QualifiedNames = new(
        @"(?<![\w.])(?:Ludo\.)?(" + string.Join("|", Layers.AllGroups.Where(g => g != "Ludo").Select(g => Regex.Escape(g["Ludo.".Length..])))
        + @")\.[A-Z]\w*");
}
