/*
 * Guards a layering rule by searching both the compiled game and its source for uses of two
 * MatchRules functions. CallsToTheRules reads an assembly's metadata and method bodies without
 * running them and lists the callers within one namespace. The first test expects that list, and a
 * text search of the online source folder, to be empty. The second runs the same scan on this test
 * assembly, where the Cheat class makes such calls on purpose, so an empty result elsewhere means
 * something.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Tests.Online
{
    /// <summary>
    /// Online, the server applies the rules: nothing under the game's online subsystem may call
    /// the rules' move functions, neither in the compiled game nor in its source.
    /// </summary>
    public sealed class RulesStayOnTheServerTests
    {
        /// <summary>
        /// nameof follows a rename of the rules' functions and compiles to plain strings, so this
        /// class makes no call that the scan would find.
        /// </summary>
        private static readonly string[] Forbidden = [nameof(MatchRules.Apply), nameof(MatchRules.LegalMoves)];

        /// <summary>"Type.Method" for each call from a type of the namespace (or below) to a forbidden rules function.</summary>
        private static List<string> CallsToTheRules(Assembly assembly, string ns)
        {
            using var pe = new PEReader(File.OpenRead(assembly.Location));
            var md = pe.GetMetadataReader();
            var forbidden = new HashSet<int>();
            // A call into another assembly names its target through a member reference, so the
            // tokens to look for are gathered here. References whose parent is not a plain type
            // reference are passed over.
            foreach (var handle in md.MemberReferences)
            {
                var member = md.GetMemberReference(handle);
                if (member.Parent.Kind != HandleKind.TypeReference) continue;
                var parent = md.GetTypeReference((TypeReferenceHandle)member.Parent);
                if (md.GetString(parent.Namespace) == "Ludo.Rules" && md.GetString(parent.Name) == nameof(MatchRules)
                    && Forbidden.Contains(md.GetString(member.Name)))
                    forbidden.Add(MetadataTokens.GetToken(handle));
            }
            var found = new List<string>();
            foreach (var typeHandle in md.TypeDefinitions)
            {
                var type = md.GetTypeDefinition(typeHandle);
                // A nested type has no namespace of its own in the metadata, so its declaring type
                // supplies both the namespace and the reported name. This brings in code that the
                // compiler moves into nested classes, such as lambdas that capture variables.
                var owner = type.GetDeclaringType().IsNil ? type : md.GetTypeDefinition(type.GetDeclaringType());
                var typeNs = md.GetString(owner.Namespace);
                // The added dot keeps the match to whole name parts: Ludo.Online.Rooms counts as
                // below Ludo.Online, but Ludo.OnlineTools would not.
                if (typeNs != ns && !typeNs.StartsWith(ns + ".", StringComparison.Ordinal)) continue;
                foreach (var methodHandle in type.GetMethods())
                {
                    var method = md.GetMethodDefinition(methodHandle);
                    // An address of 0 means the method has no body to read, as with abstract
                    // methods.
                    if (method.RelativeVirtualAddress == 0) continue;
                    var il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILBytes() ?? [];
                    // call, callvirt, newobj and ldftn name their method by the token that follows.
                    for (var i = 0; i + 4 < il.Length; i++)
                    {
                        // The scan moves byte by byte, not by instruction, so an operand byte can
                        // look like an opcode; the token must then also be in the set. For example
                        // 28 05 00 00 0A reads as a call to token 0x0A000005. The two-byte opcode
                        // needs six bytes in all, which the next line checks because the loop only
                        // ensures five.
                        var opLength = il[i] is 0x28 or 0x6F or 0x73 ? 1 : il[i] == 0xFE && il[i + 1] == 0x06 ? 2 : 0;
                        if (opLength == 0 || i + opLength + 4 > il.Length) continue;
                        if (forbidden.Contains(BitConverter.ToInt32(il, i + opLength)))
                            found.Add($"{md.GetString(owner.Name)}.{md.GetString(method.Name)}");
                    }
                }
            }
            return found;
        }

        [Fact]
        public void No_type_of_the_online_game_calls_the_rules_move_functions()
        {
            var calls = CallsToTheRules(typeof(Engine).Assembly, "Ludo.Online");
            Assert.True(calls.Count == 0, "the online game applies rules itself: " + string.Join(", ", calls.Distinct()));

            // Climbs from the test's output folder to the one holding Ludo.sln, so the test has to
            // run from inside the source tree.
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Ludo.sln"))) root = root.Parent;
            var online = Path.Combine(root!.FullName, "src", "Ludo", "online");
            // A plain text match: a line holding Apply( or LegalMoves( counts whatever class it
            // belongs to, even at the end of a longer name. Lines that begin with // are skipped.
            var written = Directory.EnumerateFiles(online, "*.cs", SearchOption.AllDirectories)
                .Where(f => File.ReadAllLines(f).Any(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal)
                    && Forbidden.Any(name => line.Contains("MatchRules." + name, StringComparison.Ordinal) || line.Contains(name + "(", StringComparison.Ordinal))))
                .Select(f => Path.GetRelativePath(online, f))
                .ToList();
            Assert.True(written.Count == 0, "the online game's source names the rules' move functions: " + string.Join(", ", written));
        }

        [Fact]
        public void The_check_finds_a_call_where_there_is_one()
        {
            // Moves calls LegalMoves once and Apply once, and each call adds its caller's name,
            // hence the same entry twice. The next line scans the same assembly under another
            // namespace and must find nothing, which tests the namespace filter.
            Assert.Equal(["Cheat.Moves", "Cheat.Moves"], CallsToTheRules(typeof(RulesStayOnTheServerTests).Assembly, "Ludo.Online.Fixture"));
            Assert.Empty(CallsToTheRules(typeof(RulesStayOnTheServerTests).Assembly, "Ludo.Tests.Online"));
        }
    }
}

namespace Ludo.Online.Fixture
{
    /// <summary>A client that applies the rules itself, which the check above must find.</summary>
    internal static class Cheat
    {
        /// <summary>
        /// The scan reads this method's compiled body, so it need not run. Dropping either call
        /// would change the count the check expects.
        /// </summary>
        public static int Moves(MatchState state) =>
            Ludo.Rules.MatchRules.LegalMoves(in state, 6).Count + (Ludo.Rules.MatchRules.Apply(in state, Move.Roll(state.OnTurn)).Applied ? 1 : 0);
    }
}
