using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using Ludo.Platform;

namespace Ludo.Tests.Architecture;

// The layers, lowest first; each uses only the ones before it:
//   platform < kit < monetisation < accounts < themes < match < online < opponents < shell < composition root
// (Ludo.Platform, Ludo.Kit, the subsystems, then LudoGame, Ludo.Composition and Ludo.Headless).
// The subsystems form no cycle, and Ludo.Rules uses nothing but the base library.
public sealed class ArchitectureTests
{
    private static readonly Lazy<DependencyGraph> Compiled = new(() =>
        DependencyGraph.OfAssembly(typeof(Engine).Assembly, [.. Layers.AllGroups]));

    private static readonly Lazy<DependencyGraph> Written = new(() =>
        DependencyGraph.OfSource(Path.Combine(RepositoryRoot(), "src", "Ludo")));

    [Fact]
    public void Every_namespace_of_the_game_sits_in_a_layer()
    {
        var homeless = typeof(Engine).Assembly.GetTypes()
            .Select(t => t.Namespace)
            .Where(ns => ns is not null && Layers.GroupOf(ns) is null)
            .Distinct()
            .ToList();
        Assert.True(homeless.Count == 0, "namespaces in no layer (add them to Layers): " + string.Join(", ", homeless));
    }

    [Fact]
    public void No_layer_uses_a_layer_above_it()
    {
        var upward = Compiled.Value.Edges.Concat(Written.Value.Edges)
            .Where(e => Layers.RankOf(e.From) < Layers.RankOf(e.To))
            .Select(e => $"{Layers.LayerName(e.From)} ({e.From}) uses {Layers.LayerName(e.To)} ({e.To}): {string.Join("; ", e.Why.Take(5))}")
            .Distinct()
            .ToList();
        Assert.True(upward.Count == 0, string.Join("\n", upward));
    }

    [Fact]
    public void The_subsystems_form_no_cycle()
    {
        var subsystems = Layers.Subsystems.ToList();
        foreach (var graph in new[] { Compiled.Value, Written.Value })
        {
            var cycle = graph.FindCycle(subsystems);
            Assert.True(cycle is null, "cycle between subsystems: " + string.Join(" -> ", cycle ?? []) + "\n"
                + string.Join("\n", graph.Edges.Where(e => cycle?.Contains(e.From) == true && cycle.Contains(e.To))
                    .Select(e => $"{e.From} -> {e.To}: {string.Join("; ", e.Why.Take(3))}")));
        }
    }

    [Fact]
    public void The_checks_see_what_they_look_for()
    {
        // Both finders on a fixture: a constant used through a using directive and a qualified name
        // (neither leaves a trace in the compiled code), and a cycle of three among four groups.
        var graph = new DependencyGraph();
        DependencyGraph.AddSource(graph, """
            using Ludo.Match; // using Ludo.Shell;
            namespace Ludo.Kit.Sample;
            static class Sample
            {
                const string Key = MatchKeys.TotalCounts + "Monetisation.AdGroups";
                static void Go() => Opponents.GlobAnimationScreen.Build(null!);
                static bool Text(string s) => System.Text.RegularExpressions.Regex.Match(s, "x").Success;
            }
            """, "Sample.cs");
        Assert.Equal(["Ludo.Kit -> Ludo.Match", "Ludo.Kit -> Ludo.Opponents"],
            graph.Edges.Select(e => $"{e.From} -> {e.To}").Order());

        graph.Add("Ludo.Match", "Ludo.Online", "x");
        graph.Add("Ludo.Online", "Ludo.Opponents", "x");
        Assert.Null(graph.FindCycle(["Ludo.Kit", "Ludo.Match", "Ludo.Online", "Ludo.Opponents"]));
        graph.Add("Ludo.Opponents", "Ludo.Match", "x");
        Assert.Equal(["Ludo.Match", "Ludo.Online", "Ludo.Opponents", "Ludo.Match"],
            graph.FindCycle(["Ludo.Kit", "Ludo.Match", "Ludo.Online", "Ludo.Opponents"]));

        // The compiled finder sees a type used across groups, here the kit's frame using the platform.
        Assert.Contains(Compiled.Value.Edges, e => e.From == "Ludo.Kit" && e.To == "Ludo.Platform" && e.Why.Contains("Ludo.Kit.MenuUi"));
    }

    [SkippableFact]
    public void The_rules_model_references_nothing_but_the_base_library()
    {
        var project = Path.Combine(RepositoryRoot(), "src", "Ludo.Rules", "Ludo.Rules.csproj");
        Skip.IfNot(File.Exists(project), "src/Ludo.Rules/Ludo.Rules.csproj does not exist yet");
        var xml = XDocument.Load(project);
        Assert.Equal("Microsoft.NET.Sdk", xml.Root!.Attribute("Sdk")?.Value);
        // A build-only package (an analyzer, PrivateAssets="all") never becomes a reference of the assembly.
        var references = xml.Descendants()
            .Where(e => e.Name.LocalName is "PackageReference" or "ProjectReference" or "Reference" or "FrameworkReference")
            .Where(e => !(e.Name.LocalName == "PackageReference" && PrivateAssets(e) == "all"))
            .Select(e => $"{e.Name.LocalName} {e.Attribute("Include")?.Value}")
            .ToList();
        Assert.True(references.Count == 0, "Ludo.Rules references " + string.Join(", ", references));

        // Once the game uses the model, its compiled form sits beside this one: it may name the runtime's assemblies only.
        var built = Path.Combine(AppContext.BaseDirectory, "Ludo.Rules.dll");
        if (!File.Exists(built)) return;
        using var pe = new PEReader(File.OpenRead(built));
        var metadata = pe.GetMetadataReader();
        var foreign = metadata.AssemblyReferences
            .Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name))
            .Where(name => name is not ("netstandard" or "mscorlib") && !name.StartsWith("System", StringComparison.Ordinal))
            .ToList();
        Assert.True(foreign.Count == 0, "Ludo.Rules.dll references " + string.Join(", ", foreign));
    }

    private static string? PrivateAssets(XElement reference) =>
        (reference.Attribute("PrivateAssets")?.Value ?? reference.Elements().FirstOrDefault(e => e.Name.LocalName == "PrivateAssets")?.Value)
        ?.Trim().ToLowerInvariant();

    private static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Ludo.sln"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException($"no Ludo.sln above {AppContext.BaseDirectory}");
    }
}
