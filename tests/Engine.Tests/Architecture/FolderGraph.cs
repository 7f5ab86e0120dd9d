using System.Text;
using System.Text.RegularExpressions;

namespace RoadHunt.Engine.Tests.Architecture;

/// <summary>
/// The dependency graph between the top-level folders of one source tree. Each top-level type is
/// owned by the folder its file sits in; a folder depends on another when one of its files names a
/// type the other owns. Comments and string literals are ignored, so the graph is a close (not exact)
/// picture of the compiler's: good enough to catch a new cycle between folders.
/// </summary>
internal sealed class FolderGraph
{
    static readonly Regex TypeDeclaration = new(
        @"\b(?:record\s+struct|record\s+class|class|struct|interface|enum|record|delegate\s+[\w<>\[\],\s\.?]+?)\s+(?<name>[A-Za-z_]\w*)",
        RegexOptions.Compiled);
    static readonly Regex Identifier = new(@"\b[A-Za-z_]\w*\b", RegexOptions.Compiled);

    readonly SortedDictionary<string, SortedSet<string>> _edges = new(StringComparer.Ordinal);
    readonly Dictionary<(string From, string To), string> _witness = new();

    public IReadOnlyDictionary<string, SortedSet<string>> Edges => _edges;

    /// <summary>A file and a type name that make the edge, to say why the edge is there.</summary>
    public string Witness(string from, string to) => _witness.TryGetValue((from, to), out var w) ? w : "";

    public static FolderGraph Scan(string root)
    {
        var files = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(root, f))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        var code = files.ToDictionary(f => f, f => StripCommentsAndStrings(File.ReadAllText(f)));

        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var folder = FolderOf(root, file);
            foreach (var name in TopLevelTypes(code[file]))
                owner.TryAdd(name, folder);
        }

        var graph = new FolderGraph();
        foreach (var file in files)
        {
            var folder = FolderOf(root, file);
            graph._edges.TryAdd(folder, new SortedSet<string>(StringComparer.Ordinal));
            var text = code[file];
            var ownNames = DeclaredNames(text);
            foreach (Match m in Identifier.Matches(text))
            {
                if (!owner.TryGetValue(m.Value, out var other) || other == folder || !NamesType(text, m))
                    continue;
                if (ownNames.Contains(m.Value) && !InTypePosition(text, m))
                    continue;
                if (graph._edges[folder].Add(other))
                    graph._witness[(folder, other)] = $"{Path.GetRelativePath(root, file)} names {m.Value}";
            }
        }
        return graph;
    }

    /// <summary>The groups of folders that reach each other (strongly connected, more than one folder).</summary>
    public List<List<string>> CycleGroups()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();
        int next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Targets(v))
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            if (group.Count > 1) { group.Sort(StringComparer.Ordinal); groups.Add(group); }
        }

        foreach (var v in _edges.Keys)
            if (!index.ContainsKey(v)) Visit(v);
        return groups;
    }

    /// <summary>Every elementary cycle, each written from its smallest folder name ("A → B → A").</summary>
    public List<string> Cycles()
    {
        var cycles = new List<string>();
        var path = new List<string>();
        var nodes = _edges.Keys.ToList();
        for (int s = 0; s < nodes.Count; s++)
        {
            var start = nodes[s];
            // Only folders after the start in name order, so each cycle is found once.
            void Walk(string v)
            {
                path.Add(v);
                foreach (var w in Targets(v))
                {
                    if (w == start) cycles.Add(string.Join(" → ", path) + " → " + start);
                    else if (string.CompareOrdinal(w, start) > 0 && !path.Contains(w)) Walk(w);
                }
                path.RemoveAt(path.Count - 1);
            }
            Walk(start);
        }
        return cycles;
    }

    public string Describe()
    {
        var sb = new StringBuilder();
        foreach (var (from, tos) in _edges)
            foreach (var to in tos)
                sb.Append(from).Append(" -> ").Append(to).Append("   (").Append(Witness(from, to)).AppendLine(")");
        return sb.ToString();
    }

    static readonly HashSet<string> Keywords = new(StringComparer.Ordinal)
    {
        "abstract", "as", "await", "base", "case", "catch", "class", "const", "default", "delegate", "else",
        "enum", "event", "explicit", "extern", "fixed", "goto", "implicit", "in", "interface", "internal", "is",
        "new", "not", "of", "operator", "out", "override", "params", "private", "protected", "public", "readonly",
        "record", "ref", "required", "return", "sealed", "sizeof", "stackalloc", "static", "struct", "throw",
        "typeof", "unsafe", "using", "virtual", "volatile", "when", "where", "yield", "and", "or", "with", "scoped",
    };

    /// <summary>
    /// Whether an identifier that spells a type's name is a use of that type, not a member of the same
    /// name: not after a dot (member access), not right after another type or name (then it is the
    /// declared member's own name), and not a property set in an initialiser or a named argument.
    /// </summary>
    static bool NamesType(string text, Match m)
    {
        int before = m.Index - 1;
        while (before >= 0 && char.IsWhiteSpace(text[before])) before--;
        int after = m.Index + m.Length;
        while (after < text.Length && char.IsWhiteSpace(text[after])) after++;
        char prev = before >= 0 ? text[before] : '\0';
        char next = after < text.Length ? text[after] : '\0';
        char next2 = after + 1 < text.Length ? text[after + 1] : '\0';

        if (prev == '.' && !(before > 0 && text[before - 1] == '.'))
            return false;
        if ((prev == '{' || prev == ',' || prev == '(') && (next == '=' && next2 != '=' && next2 != '>' || next == ':' && next2 != ':'))
            return false;
        if (char.IsLetterOrDigit(prev) || prev == '_' || prev == '>' || prev == ']' || prev == '?')
        {
            int start = before;
            while (start >= 0 && (char.IsLetterOrDigit(text[start]) || text[start] == '_')) start--;
            var word = text.Substring(start + 1, before - start);
            if (prev == '>' || prev == ']' || prev == '?' || !Keywords.Contains(word))
                return false;
        }
        return true;
    }

    static readonly Regex EnumBody = new(@"\benum\s+\w+[^{]*\{(?<body>[^}]*)\}", RegexOptions.Compiled);

    /// <summary>
    /// Members, locals and enum members the file declares itself: a bare use of such a name in the
    /// file means the member, even where a type elsewhere has the same name.
    /// </summary>
    static HashSet<string> DeclaredNames(string text)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in Identifier.Matches(text))
            if (!NamesType(text, m) && !PrecededByDot(text, m))
                names.Add(m.Value);
        foreach (Match e in EnumBody.Matches(text))
            foreach (Match m in Identifier.Matches(e.Groups["body"].Value))
                names.Add(m.Value);
        return names;
    }

    static bool PrecededByDot(string text, Match m)
    {
        int before = m.Index - 1;
        while (before >= 0 && char.IsWhiteSpace(text[before])) before--;
        return before >= 0 && text[before] == '.';
    }

    /// <summary>Whether the name stands where a type does: before a declared name or a generic list.</summary>
    static bool InTypePosition(string text, Match m)
    {
        int after = m.Index + m.Length;
        if (after < text.Length && (text[after] == '<' || text[after] == '['  || text[after] == '?')) return true;
        while (after < text.Length && char.IsWhiteSpace(text[after])) after++;
        return after < text.Length && (char.IsLetter(text[after]) || text[after] == '_');
    }

    IEnumerable<string> Targets(string v) =>
        _edges.TryGetValue(v, out var set) ? set : Enumerable.Empty<string>();

    static bool IsBuildOutput(string root, string file)
    {
        var parts = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
        return parts.Contains("obj") || parts.Contains("bin");
    }

    /// <summary>The top-level folder of a file; files at the root belong to the folder ".".</summary>
    static string FolderOf(string root, string file)
    {
        var rel = Path.GetRelativePath(root, file);
        int cut = rel.IndexOf(Path.DirectorySeparatorChar);
        return cut < 0 ? "." : rel[..cut];
    }

    /// <summary>Type names declared outside any type body (brace depth 0 in a file-scoped namespace).</summary>
    static IEnumerable<string> TopLevelTypes(string code)
    {
        int braceDepth = 0;
        int blockNamespaces = 0;
        var lines = code.Split('\n');
        foreach (var line in lines)
        {
            if (braceDepth - blockNamespaces == 0)
            {
                if (Regex.IsMatch(line, @"^\s*namespace\s+[\w\.]+\s*(\{|$)") && !line.TrimEnd().EndsWith(';'))
                    blockNamespaces++;
                foreach (Match m in TypeDeclaration.Matches(line))
                    yield return m.Groups["name"].Value;
            }
            foreach (var c in line)
            {
                if (c == '{') braceDepth++;
                else if (c == '}') braceDepth--;
            }
        }
    }

    /// <summary>Blanks comments, string and character literals, keeping line breaks.</summary>
    internal static string StripCommentsAndStrings(string s)
    {
        var sb = new StringBuilder(s.Length);
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            char n = i + 1 < s.Length ? s[i + 1] : '\0';
            if (c == '/' && n == '/')
            {
                while (i < s.Length && s[i] != '\n') i++;
            }
            else if (c == '/' && n == '*')
            {
                i += 2;
                while (i < s.Length && !(s[i] == '*' && i + 1 < s.Length && s[i + 1] == '/'))
                {
                    if (s[i] == '\n') sb.Append('\n');
                    i++;
                }
                i += 2;
            }
            else if (c == '"' && i + 2 < s.Length && n == '"' && s[i + 2] == '"')
            {
                i += 3;
                while (i + 2 < s.Length && !(s[i] == '"' && s[i + 1] == '"' && s[i + 2] == '"'))
                {
                    if (s[i] == '\n') sb.Append('\n');
                    i++;
                }
                i += 3;
                sb.Append("\"\"");
            }
            else if (c == '@' && n == '"' || c == '$' && n == '@' || c == '@' && n == '$')
            {
                i += c == '@' && n == '"' ? 2 : 3;
                while (i < s.Length)
                {
                    if (s[i] == '"' && i + 1 < s.Length && s[i + 1] == '"') { i += 2; continue; }
                    if (s[i] == '"') { i++; break; }
                    if (s[i] == '\n') sb.Append('\n');
                    i++;
                }
                sb.Append("\"\"");
            }
            else if (c == '"' || (c == '$' && n == '"'))
            {
                // Interpolation holes may name types; they are dropped with the text, which only
                // ever hides an edge, never invents one.
                i += c == '$' ? 2 : 1;
                while (i < s.Length && s[i] != '"' && s[i] != '\n')
                {
                    if (s[i] == '\\') i++;
                    i++;
                }
                i++;
                sb.Append("\"\"");
            }
            else if (c == '\'')
            {
                int j = i + 1;
                if (j < s.Length && s[j] == '\\') j++;
                j++;
                if (j < s.Length && s[j] == '\'') { i = j + 1; sb.Append("' '"); }
                else { sb.Append(c); i++; }
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        return sb.ToString();
    }
}
