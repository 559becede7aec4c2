/*
 * Reads the repository's own source, project files and README and fails when dependencies between
 * layers or namespaces leave the agreed shape. Project references and forbidden words are checked
 * straight from the files, while namespace uses go through a SourceGraph built for the Game
 * project. The README is an input here: its list of pairs is parsed and compared with the graph,
 * so code and list have to change together. The last test feeds SourceGraph small made-up sources
 * to show that the reader behind the other checks sees what it should.
 */
using System.Text.RegularExpressions;
using RegexMatch = System.Text.RegularExpressions.Match;
using System.Xml.Linq;

namespace BlastIsles.Game.Tests.Layout;

/// <summary>
/// The layering the README promises, checked on the source: the engine knows nothing of the game,
/// the shared names import nothing of it, and the only namespaces using each other are the pairs
/// the README lists, so a new cycle fails here rather than in the next engineer's head.
/// </summary>
public sealed partial class LayoutTests
{
    static readonly string Root = FindRoot();

    /// <summary>
    /// Climbs from the build output folder until a folder holds the solution file, so the depth of
    /// the output path does not matter. It runs in a static initializer, so a failure to find the
    /// root fails every test of the class.
    /// </summary>
    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BlastIsles.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no BlastIsles.sln above " + AppContext.BaseDirectory);
    }

    static string Src(string project) => Path.Combine(Root, "src", project);

    /// <summary>
    /// Global usings declared in the project file appear in no source file, so they are handed to
    /// the reader separately.
    /// </summary>
    static SourceGraph Game() => SourceGraph.Read(Src("Game"), GlobalUsings(Path.Combine(Src("Game"), "BlastIsles.csproj")));

    /// <summary>
    /// OfType drops the nulls from Using items that have no Include attribute.
    /// </summary>
    static IEnumerable<string> GlobalUsings(string csproj) =>
        XDocument.Load(csproj).Descendants("Using").Select(u => (string?)u.Attribute("Include")).OfType<string>();

    static IEnumerable<string> ProjectReferences(string csproj) =>
        XDocument.Load(csproj).Descendants("ProjectReference").Select(r => Path.GetFileNameWithoutExtension((string)r.Attribute("Include")!));

    /// <summary>The README's list of namespaces that use each other, hub first, as written under "How the code is laid out".</summary>
    static IReadOnlySet<(string Hub, string Part)> DeclaredPairs() =>
        DeclaredPair().Matches(File.ReadAllText(Path.Combine(Root, "README.md")))
            .Select(m => ("BlastIsles." + m.Groups["a"].Value, "BlastIsles." + m.Groups["b"].Value)).ToHashSet();

    /// <summary>
    /// Puts a pair in ordinal order, whichever side is the hub, so that it can be compared with the
    /// pairs from MutualPairs.
    /// </summary>
    static (string, string) Ordered((string A, string B) p) => string.CompareOrdinal(p.A, p.B) < 0 ? p : (p.B, p.A);

    [Theory]
    [InlineData("Platform", new string[0])]
    [InlineData("Platform.Raylib", new[] { "BlastIsles.Platform" })]
    [InlineData("Game", new[] { "BlastIsles.Platform" })]
    public void Projects_reference_only_the_layers_below_them(string project, string[] allowed)
    {
        var csproj = Directory.EnumerateFiles(Src(project), "*.csproj").Single();
        // The list is an upper bound: a project may reference less than it allows, and with an
        // empty list any project reference fails.
        Assert.All(ProjectReferences(csproj), r => Assert.Contains(r, allowed));
    }

    [Theory]
    [InlineData("Platform")]
    [InlineData("Platform.Raylib")]
    public void The_engine_names_no_game_namespace_and_no_game_word(string project)
    {
        var faults = new List<string>();
        foreach (var path in SourceGraph.SourceFiles(Src(project)))
        {
            var text = File.ReadAllText(path);
            var rel = Path.GetRelativePath(Root, path);
            foreach (RegexMatch m in GameNamespace().Matches(SourceGraph.Code(text))) faults.Add($"{rel}: {m.Value}");
            // Comments and strings count here: a comment citing an arena is the game leaking in as much as a name.
            foreach (RegexMatch m in Word().Matches(text))
                if (GameWords.Contains(m.Value.ToLowerInvariant())) faults.Add($"{rel}: \"{m.Value}\"");
            // "flag" is also plain prose (a switch), so it counts only as a part of a name: FlagArt is "Flag" and "Art".
            foreach (RegexMatch id in SourceGraph.Identifier().Matches(SourceGraph.Code(text)))
                if (!LibraryNames.Contains(id.Value) && NamePart().Matches(id.Value).Any(p => p.Value is "Flag" or "Flags" or "flag"))
                    faults.Add($"{rel}: {id.Value}");
            foreach (RegexMatch m in ProductName().Matches(text)) faults.Add($"{rel}: \"{m.Value}\"");
        }
        Assert.True(faults.Count == 0, "the engine speaks of the game:\n" + string.Join('\n', faults.Distinct()));
    }

    [Fact]
    public void The_shared_names_import_nothing_of_the_game()
    {
        var graph = Game();
        // Library namespaces and the engine's are let through, so only names from the game itself
        // remain as faults.
        var uses = graph.UsesOf("BlastIsles.Shared").Where(n => !n.StartsWith("BlastIsles.Platform", StringComparison.Ordinal) && n.StartsWith("BlastIsles", StringComparison.Ordinal));
        Assert.True(!uses.Any(), "the shared names import " + string.Join(", ", uses.Select(u => $"{u} ({graph.Why("BlastIsles.Shared", u)})")));
    }

    [Fact]
    public void Namespaces_use_each_other_only_in_the_pairs_the_readme_lists()
    {
        var graph = Game();
        var declared = DeclaredPairs();
        var mutual = graph.MutualPairs();
        // An empty result can also mean that the README's lines no longer fit the pattern, so it
        // gets its own message with the pairs found today.
        Assert.True(declared.Count > 0, "the README lists no mutual namespaces; today's: " + string.Join(", ", mutual));
        var expected = declared.Select(Ordered).ToHashSet();
        // Equality works both ways: a new mutual pair fails, and so does a listed pair that no
        // longer uses each other.
        Assert.True(mutual.SetEquals(expected),
            $"using each other but not in the README: {string.Join(", ", mutual.Except(expected).Select(p => $"{p.Item1} ({graph.Why(p.Item1, p.Item2)}) ↔ {p.Item2} ({graph.Why(p.Item2, p.Item1)})"))}; listed but not mutual: {string.Join(", ", expected.Except(mutual))}");
        // The parts' reports back to the hub set aside, what remains must be layered: no longer cycle either.
        var cycle = graph.CycleWithout(declared.Select(p => (p.Part, p.Hub)).ToHashSet());
        Assert.True(cycle is null, "a cycle of namespaces: " + string.Join(" → ", cycle ?? []));
    }

    [Fact]
    public void The_source_reader_sees_uses_through_types_extensions_and_enclosing_namespaces()
    {
        var dir = Directory.CreateTempSubdirectory("layout-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "A.cs"), "namespace N.A;\npublic static class Ext { public static bool Exists(this object o) => true; }\npublic class Thing { }");
            File.WriteAllText(Path.Combine(dir.FullName, "B.cs"), "using N.A;\nnamespace N.B;\n// Thing in a comment\nclass UsesExtension { bool F(object o) => o.Exists(); string S => \"Thing\"; }");
            File.WriteAllText(Path.Combine(dir.FullName, "C.cs"), "namespace N.A.Inner;\nclass SeesParent { Thing t = new(); string S => $\"{N.B.Other.X}\"; }");
            File.WriteAllText(Path.Combine(dir.FullName, "D.cs"), "namespace N.B;\nclass Other { public const int X = 1; }\nclass Unrelated { }");
            var graph = SourceGraph.Read(dir.FullName, []);
            // N.B reaches N.A only through the extension call Exists; Thing in its comment and
            // string is not a use.
            Assert.Equal(["N.A"], graph.UsesOf("N.B"));
            // N.A is reached without a using because it encloses N.A.Inner, and N.B through code
            // inside an interpolated string.
            Assert.Equal(["N.A", "N.B"], graph.UsesOf("N.A.Inner").Order(StringComparer.Ordinal));
            // Being used by a nested namespace does not count as a use by the enclosing one.
            Assert.Empty(graph.UsesOf("N.A"));
            Assert.Null(graph.CycleWithout(new HashSet<(string, string)>()));

            // A ring of three with no pair among them is still a cycle; setting one use aside breaks it.
            File.WriteAllText(Path.Combine(dir.FullName, "D.cs"), "using N.A;\nnamespace N.B;\nclass Other { public const int X = 1; Thing t; }");
            File.WriteAllText(Path.Combine(dir.FullName, "E.cs"), "using N.B;\nnamespace N.C;\nclass Ring { Other o; }");
            File.WriteAllText(Path.Combine(dir.FullName, "A.cs"), "using N.C;\nnamespace N.A;\npublic static class Ext { public static bool Exists(this object o) => true; }\npublic class Thing { Ring r; }");
            var ring = SourceGraph.Read(dir.FullName, []);
            Assert.Empty(ring.MutualPairs());
            // The path follows the direction of use and repeats its start: N.A uses N.C, which
            // uses N.B, which uses N.A.
            Assert.Equal(["N.A", "N.C", "N.B", "N.A"], ring.CycleWithout(new HashSet<(string, string)>()));
            // An entry to set aside is written as user first, then used, which is why the README
            // check passes its pairs as part and hub.
            Assert.Null(ring.CycleWithout(new HashSet<(string, string)> { ("N.B", "N.A") }));
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Entries must be lower case, as words are lowered before the lookup. Plurals are listed
    /// separately because only whole words match.
    /// </summary>
    static readonly HashSet<string> GameWords = ["arena", "arenas", "bomb", "bombs", "booster", "boosters", "bot", "bots", "shark", "sharks", "medal", "medals", "sea"];

    /// <summary>
    /// Identifiers that contain a flag part but come from libraries; they are compared whole and
    /// with their case.
    /// </summary>
    static readonly HashSet<string> LibraryNames = ["BindingFlags", "Flags", "FlagsAttribute", "ConfigFlags", "SetConfigFlags"];

    /// <summary>
    /// The lookahead skips BlastIsles.Platform and everything beneath it, while its word boundary
    /// keeps a longer name such as BlastIsles.Platforms a match.
    /// </summary>
    [GeneratedRegex(@"\bBlastIsles\.(?!Platform\b)[A-Za-z_]\w*")]
    private static partial Regex GameNamespace();

    [GeneratedRegex(@"\b[A-Za-z]+\b")]
    private static partial Regex Word();

    /// <summary>
    /// Splits an identifier at its capitals and keeps a run of capitals together: XMLFlag gives XML
    /// and Flag.
    /// </summary>
    [GeneratedRegex(@"[A-Z]?[a-z]+|[A-Z]+(?![a-z])")]
    private static partial Regex NamePart();

    [GeneratedRegex(@"blast-isles|Blast Isles", RegexOptions.IgnoreCase)]
    private static partial Regex ProductName();

    /// <summary>
    /// Fits a README line that begins like "- `Match` ↔ `Bots`", with the hub on the left. The
    /// names stand there without the BlastIsles prefix, which DeclaredPairs adds.
    /// </summary>
    [GeneratedRegex(@"^- `(?<a>[\w.]+)` ↔ `(?<b>[\w.]+)`", RegexOptions.Multiline)]
    private static partial Regex DeclaredPair();
}
