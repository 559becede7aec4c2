/*
 * Builds a graph of namespace uses by matching patterns over source text, without compiling it.
 * Read strips each file with Code, gathers the types and extension methods each namespace
 * declares, and only then goes through the files again to resolve names, since a name can be
 * declared in a file read later. The result sits in edges, with the first cause of each edge in
 * firstReason. UsesOf, MutualPairs and CycleWithout then answer questions from those edges alone.
 * Code and its Skip helpers share one convention: they take an index and return the one after what
 * they consumed.
 */
using System.Text;
using RegexMatch = System.Text.RegularExpressions.Match;
using System.Text.RegularExpressions;

namespace BlastIsles.Game.Tests.Layout;

/// <summary>
/// Which namespace of a project uses which, read from the source as a reviewer reads it: a file
/// depends on another namespace when it names a type or calls an extension method declared there
/// and that namespace is in scope (a using, a global using of the project, or an enclosing
/// namespace). Comments and the text of strings do not count; the code inside interpolation holes does.
/// </summary>
sealed partial class SourceGraph
{
    /// <summary>
    /// Each namespace that declares itself in a file is a key, even if it uses nothing. A namespace
    /// outside the project appears only inside the value sets.
    /// </summary>
    readonly Dictionary<string, HashSet<string>> edges = [];
    readonly Dictionary<(string From, string To), string> firstReason = [];

    public IReadOnlyCollection<string> Namespaces => edges.Keys;

    /// <summary>Where a use was first seen: the file and the name, to point a failure at its cause.</summary>
    public string Why(string from, string to) => firstReason.GetValueOrDefault((from, to), "?");

    public IReadOnlySet<string> UsesOf(string ns) => edges.TryGetValue(ns, out var to) ? to : new HashSet<string>();

    public static SourceGraph Read(string projectDir, IEnumerable<string> globalUsings)
    {
        // Stripping comes first because the patterns can't tell code from prose: a type name in a
        // comment would otherwise count as a use.
        var files = SourceFiles(projectDir).Select(path => new SourceFile(path, Code(File.ReadAllText(path)))).ToList();
        var typesIn = new Dictionary<string, HashSet<string>>();
        var extensionsIn = new Dictionary<string, HashSet<string>>();
        foreach (var f in files)
        {
            Add(typesIn, f.Namespace, TypeDeclaration().Matches(f.Text).Select(m => m.Groups["name"].Value));
            Add(extensionsIn, f.Namespace, ExtensionDeclaration().Matches(f.Text).Select(m => m.Groups["name"].Value));
        }

        var graph = new SourceGraph();
        foreach (var f in files)
        {
            // Files of one namespace share this set, so their uses add up across files.
            var to = graph.edges.TryGetValue(f.Namespace, out var set) ? set : graph.edges[f.Namespace] = [];
            void Use(string target, string name)
            {
                // Add returns true only for a new target, so the first file in path order keeps
                // the reason.
                if (to.Add(target)) graph.firstReason[(f.Namespace, target)] = $"{Path.GetFileName(f.Path)}: {name}";
            }
            var inScope = f.Usings.Concat(globalUsings).Concat(Enclosing(f.Namespace)).ToHashSet();
            // A type of the same name in the file's own namespace wins over an imported one, so
            // such a name is no use of the other namespace.
            var own = typesIn.GetValueOrDefault(f.Namespace) ?? [];
            // The character before a name tells whether it follows a dot. Extension methods count
            // only in that position, while type names count in both.
            var names = Identifier().Matches(f.Text).Select(m => (m.Value, Member: m.Index > 0 && f.Text[m.Index - 1] == '.')).ToHashSet();
            foreach (var other in typesIn.Keys.Where(n => n != f.Namespace && inScope.Contains(n)).Order(StringComparer.Ordinal))
            {
                var types = typesIn[other];
                var extensions = extensionsIn.GetValueOrDefault(other) ?? [];
                foreach (var n in names.Where(n => (types.Contains(n.Value) && !own.Contains(n.Value)) || (n.Member && extensions.Contains(n.Value))))
                    Use(other, n.Value);
            }
            // The namespace line and plain usings are cut out first. Otherwise a using that
            // nothing needs would itself count as a qualified use.
            foreach (RegexMatch q in Qualified().Matches(UsingDirective().Replace(NamespaceDeclaration().Replace(f.Text, ""), "")))
            {
                // With A and A.B both known, A.B.T.Make resolves to A.B. An ordinary member chain
                // such as list.Count matches no namespace and gives null.
                var target = LongestKnownPrefix(q.Value, typesIn.Keys);
                if (target is not null && target != f.Namespace) Use(target, q.Value);
            }
            // A using of a namespace outside the project (the engine) is recorded as it is written.
            foreach (var u in f.Usings.Where(u => !typesIn.ContainsKey(u) && u != f.Namespace)) Use(u, "using " + u);
        }
        return graph;
    }

    /// <summary>Pairs of namespaces each using the other, each pair once, in name order.</summary>
    public IReadOnlySet<(string, string)> MutualPairs() =>
        edges.SelectMany(e => e.Value.Where(to => string.CompareOrdinal(e.Key, to) < 0 && UsesOf(to).Contains(e.Key)).Select(to => (e.Key, to))).ToHashSet();

    /// <summary>A cycle left once the given uses are set aside, as the namespaces along it; null when there is none.</summary>
    public IReadOnlyList<string>? CycleWithout(IReadOnlySet<(string From, string To)> allowed)
    {
        // A missing entry means not visited, 1 means on the current path and 2 means finished with
        // no cycle found through it.
        var state = new Dictionary<string, int>();
        var path = new List<string>();
        foreach (var start in edges.Keys.Order(StringComparer.Ordinal))
        {
            var found = Visit(start);
            if (found is not null) return found;
        }
        return null;

        List<string>? Visit(string n)
        {
            if (state.GetValueOrDefault(n) == 2) return null;
            // Meeting a namespace still on the path closes a cycle. With path A, B, C and a use of
            // B, the result is B, C, B; the lead-in A is dropped.
            if (state.GetValueOrDefault(n) == 1) return [.. path.Skip(path.IndexOf(n)), n];
            state[n] = 1;
            path.Add(n);
            // Targets that are no key of edges lie outside the project and can't lead back, so
            // they are skipped together with the allowed uses.
            foreach (var to in UsesOf(n).Where(t => edges.ContainsKey(t) && !allowed.Contains((n, t))).Order(StringComparer.Ordinal))
            {
                var found = Visit(to);
                if (found is not null) return found;
            }
            path.RemoveAt(path.Count - 1);
            state[n] = 2;
            return null;
        }
    }

    public static IEnumerable<string> SourceFiles(string projectDir) =>
        Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Order(StringComparer.Ordinal);

    /// <summary>The code of a file with comments removed and the literal text of strings blanked.</summary>
    public static string Code(string source)
    {
        var sb = new StringBuilder(source.Length);
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            // The newline stays in the output, because the namespace and using patterns anchor at
            // line starts.
            if (c == '/' && At(source, i + 1) == '/') { while (i < source.Length && source[i] != '\n') i++; }
            else if (c == '/' && At(source, i + 1) == '*') { var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal); i = end < 0 ? source.Length : end + 2; }
            else if (c == '\'') { i = SkipChar(source, i); sb.Append("' '"); }
            else if (c == '"' || ((c == '$' || c == '@') && At(source, i + 1) is '"' or '$' or '@')) i = SkipString(source, i, sb);
            else { sb.Append(c); i++; }
        }
        return sb.ToString();
    }

    /// <summary>
    /// The zero character past the end lets callers look ahead without a bounds check.
    /// </summary>
    static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    static int SkipChar(string s, int i)
    {
        i++;
        while (i < s.Length && s[i] != '\'') i += s[i] == '\\' ? 2 : 1;
        // A backslash takes the next character with it, so an escaped apostrophe does not end the
        // literal.
        return i + 1;
    }

    /// <summary>
    /// Writes an empty literal in place of the text, followed by the code of any holes: $"a{b}c"
    /// becomes "" then {b and a space. The index must stand on the opening quote or on a prefix
    /// that leads to it.
    /// </summary>
    static int SkipString(string s, int i, StringBuilder code)
    {
        var interpolated = false;
        var verbatim = false;
        while (s[i] != '"') { interpolated |= s[i] == '$'; verbatim |= s[i] == '@'; i++; }
        var quotes = 0;
        while (At(s, i) == '"') { quotes++; i++; }
        if (quotes == 2) return i; // the empty string
        var raw = quotes >= 3;
        // A raw string ends only at as many quotes as opened it, so shorter runs inside are text.
        var closing = new string('"', raw ? quotes : 1);
        code.Append("\"\"");
        while (i < s.Length)
        {
            if (!raw && !verbatim && s[i] == '\\') { i += 2; continue; }
            if (verbatim && !raw && s[i] == '"' && At(s, i + 1) == '"') { i += 2; continue; }
            if (string.CompareOrdinal(s, i, closing, 0, closing.Length) == 0) return i + closing.Length;
            if (interpolated && s[i] == '{')
            {
                // Outside raw strings a doubled brace is a literal brace and opens no hole.
                if (At(s, i + 1) == '{' && !raw) { i += 2; continue; }
                var depth = 0;
                // Depth counts braces within the hole, so an initializer or lambda body does not
                // end it early. A nested string is handled by recursion, which blanks its text
                // too.
                while (i < s.Length)
                {
                    if (s[i] == '{') depth++;
                    else if (s[i] == '}' && --depth == 0) { i++; break; }
                    else if (s[i] == '"') { i = SkipString(s, i, code); continue; }
                    code.Append(s[i]);
                    i++;
                }
                code.Append(' ');
                continue;
            }
            i++;
        }
        return i;
    }

    static IEnumerable<string> Enclosing(string ns)
    {
        // For A.B.C this yields A.B and then A, the namespaces C# searches without a using.
        for (var dot = ns.LastIndexOf('.'); dot > 0; dot = ns.LastIndexOf('.', dot - 1)) yield return ns[..dot];
    }

    /// <summary>
    /// The added dot keeps A.Match from being taken as a prefix of A.Matches.
    /// </summary>
    static string? LongestKnownPrefix(string qualified, IEnumerable<string> namespaces) =>
        namespaces.Where(n => qualified == n || qualified.StartsWith(n + ".", StringComparison.Ordinal)).MaxBy(n => n.Length);

    static void Add(Dictionary<string, HashSet<string>> map, string ns, IEnumerable<string> names)
    {
        // The entry is made even when there are no names, and Read relies on this: the keys of
        // typesIn are its list of project namespaces.
        if (!map.TryGetValue(ns, out var set)) map[ns] = set = [];
        set.UnionWith(names);
    }

    sealed class SourceFile
    {
        public SourceFile(string path, string text)
        {
            Path = path;
            Text = text;
            // Only the form ending in a semicolon is recognised. A file without one stops the
            // whole read with an exception naming it.
            Namespace = NamespaceDeclaration().Match(text) is { Success: true } m ? m.Groups["ns"].Value : throw new InvalidDataException($"{path} declares no namespace");
            Usings = UsingDirective().Matches(text).Select(u => u.Groups["ns"].Value).ToList();
        }

        public string Path { get; }
        public string Text { get; }
        public string Namespace { get; }
        public List<string> Usings { get; }
    }

    [GeneratedRegex(@"^\s*namespace\s+(?<ns>[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    // using X; using static X.T; using A = X.T; — for the last two, X.T's namespace is taken by the qualified-name rule.
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?<ns>[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    /// <summary>
    /// For record struct P the optional part takes struct, so the name is P. For a delegate the
    /// return type is passed over first.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+(?:struct|class))?|delegate\s+[\w.<>?,\[\] ]+?)\s+(?<name>[A-Za-z_]\w*)")]
    private static partial Regex TypeDeclaration();

    /// <summary>
    /// The word this right after the opening parenthesis, or after one attribute there, is what
    /// marks an extension method.
    /// </summary>
    [GeneratedRegex(@"\bstatic\s+[\w.<>?,\[\]() ]+?\s+(?<name>\w+)\s*(?:<[^>]*>)?\s*\(\s*(?:\[[^\]]*\]\s*)?this\s")]
    private static partial Regex ExtensionDeclaration();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    internal static partial Regex Identifier();

    [GeneratedRegex(@"\b[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)+")]
    private static partial Regex Qualified();
}
