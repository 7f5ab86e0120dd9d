using System.Text;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The dependency graph between the folders of the game's source. Every file shares one
/// namespace, so the compiler sees no folders at all: this reads the sources, maps each top-level
/// type to the folder that declares it, and records an edge wherever a file of one folder names a
/// type of another. Comments and string literals are left out of the scan so that a doc reference
/// or a log line does not count as a dependency.
/// </summary>
public sealed class FolderGraph
{
    /// <summary>Folders whose subfolders are units of their own; everything else is one unit per top-level folder.</summary>
    static readonly string[] SplitFolders = ["framework", "services"];

    static readonly HashSet<string> DeclarationKeywords = ["class", "struct", "enum", "interface", "record", "delegate"];

    public readonly SortedDictionary<string, string> TypeFolders = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, SortedSet<string>> Edges = new(StringComparer.Ordinal);

    /// <summary>For each edge "from -> to", one file and type that makes it, to point a failing rule at its cause.</summary>
    public readonly Dictionary<string, string> EdgeWitness = new(StringComparer.Ordinal);

    /// <summary>The game's own namespace; types of a nested one (the centre's) are seen only where that namespace is open.</summary>
    const string RootNamespace = "RoadHunt.Game";

    static readonly System.Text.RegularExpressions.Regex NamespaceLine = new(@"^\s*namespace\s+([\w.]+)\s*;", System.Text.RegularExpressions.RegexOptions.Multiline);
    static readonly System.Text.RegularExpressions.Regex UsingLine = new(@"^\s*using\s+([\w.]+)\s*;", System.Text.RegularExpressions.RegexOptions.Multiline);

    /// <param name="layerOf">
    /// The layer of a folder, when known: a partial type declared in several folders then belongs to the lowest of
    /// them, whose part (a static that a lower screen reads) is what the others may use. Without it, or between folders
    /// of one layer, the first folder in path order wins.
    /// </param>
    public static FolderGraph Read(string sourceRoot, Func<string, int>? layerOf = null)
    {
        var graph = new FolderGraph();
        // A nested namespace's types by name: the same name may stand in the root namespace too (two Looms).
        var nestedTypes = new Dictionary<string, List<(string Namespace, string Folder)>>(StringComparer.Ordinal);
        var files = new List<(string Folder, string Path, List<string> Words, HashSet<string> Open)>();
        var paths = Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories).ToList();
        paths.Sort(StringComparer.Ordinal);
        foreach (string path in paths)
        {
            string relative = System.IO.Path.GetRelativePath(sourceRoot, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            string folder = FolderOf(relative);
            string code = StripCommentsAndStrings(File.ReadAllText(path));
            string ns = NamespaceLine.Match(code) is { Success: true } m ? m.Groups[1].Value : RootNamespace;
            var open = new HashSet<string>(StringComparer.Ordinal) { ns };
            foreach (System.Text.RegularExpressions.Match u in UsingLine.Matches(code))
                open.Add(u.Groups[1].Value);
            files.Add((folder, relative, Words(code), open));
            foreach (string type in TopLevelTypes(code))
            {
                if (ns == RootNamespace)
                {
                    if (!graph.TypeFolders.TryGetValue(type, out string? known))
                        graph.TypeFolders[type] = folder;
                    else if (layerOf != null && layerOf(folder) < layerOf(known))
                        graph.TypeFolders[type] = folder;
                }
                else if (nestedTypes.TryGetValue(type, out var list))
                    list.Add((ns, folder));
                else
                    nestedTypes[type] = [(ns, folder)];
            }
        }
        foreach (string folder in files.Select(f => f.Folder).Distinct())
            graph.Edges.TryAdd(folder, new SortedSet<string>(StringComparer.Ordinal));
        foreach (var (folder, path, words, open) in files)
        {
            foreach (string word in words)
            {
                string? target = null;
                if (nestedTypes.TryGetValue(word, out var candidates))
                    foreach (var (ns, nestedFolder) in candidates)
                        if (open.Contains(ns)) target = nestedFolder;
                if (target == null && !graph.TypeFolders.TryGetValue(word, out target)) continue;
                if (target == folder) continue;
                if (graph.Edges[folder].Add(target))
                    graph.EdgeWitness[folder + " -> " + target] = path + " uses " + word;
            }
        }
        return graph;
    }

    /// <summary>"framework/ui" for src/Game/framework/ui/X.cs, "framework" for src/Game/framework/X.cs, "battleui" for battleui/story/X.cs.</summary>
    public static string FolderOf(string relativePath)
    {
        string[] parts = relativePath.Split('/');
        if (parts.Length == 1) return ".";
        if (parts.Length > 2 && SplitFolders.Contains(parts[0])) return parts[0] + "/" + parts[1];
        return parts[0];
    }

    /// <summary>The strongly connected components with more than one folder: each one is a cycle.</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's algorithm; the graph has a couple of dozen nodes, so recursion depth is no concern.
        int index = 0;
        var indices = new Dictionary<string, int>();
        var lowLinks = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();

        void Visit(string node)
        {
            indices[node] = lowLinks[node] = index++;
            stack.Push(node);
            onStack.Add(node);
            foreach (string next in Edges.GetValueOrDefault(node) ?? [])
            {
                if (!indices.ContainsKey(next))
                {
                    Visit(next);
                    lowLinks[node] = Math.Min(lowLinks[node], lowLinks[next]);
                }
                else if (onStack.Contains(next))
                    lowLinks[node] = Math.Min(lowLinks[node], indices[next]);
            }
            if (lowLinks[node] != indices[node]) return;
            var component = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                component.Add(member);
            } while (member != node);
            if (component.Count > 1)
            {
                component.Sort(StringComparer.Ordinal);
                result.Add(component);
            }
        }

        foreach (string node in Edges.Keys)
            if (!indices.ContainsKey(node)) Visit(node);
        return result;
    }

    public string Describe()
    {
        var text = new StringBuilder();
        foreach (var (from, targets) in Edges)
            text.Append(from).Append(" -> ").AppendJoin(", ", targets).Append('\n');
        var cycles = Cycles();
        text.Append("cycles: ").Append(cycles.Count).Append('\n');
        foreach (var cycle in cycles)
            text.Append("  { ").AppendJoin(", ", cycle).Append(" }\n");
        return text.ToString();
    }

    /// <summary>Names declared at the file's top level (every game file uses a file-scoped namespace).</summary>
    static IEnumerable<string> TopLevelTypes(string code)
    {
        int depth = 0;
        var words = new List<(string Word, int Depth, int End)>();
        int i = 0;
        while (i < code.Length)
        {
            char c = code[i];
            if (c == '{') { depth++; i++; continue; }
            if (c == '}') { depth--; i++; continue; }
            if (IsWordStart(c))
            {
                int start = i;
                while (i < code.Length && IsWordPart(code[i])) i++;
                words.Add((code[start..i], depth, i));
                continue;
            }
            i++;
        }
        for (int w = 0; w < words.Count - 1; w++)
        {
            if (words[w].Depth != 0 || !DeclarationKeywords.Contains(words[w].Word)) continue;
            if (words[w].Word == "delegate")
            {
                // "delegate Ret Name(": the name is the last word before the parenthesis.
                int end = code.IndexOf('(', words[w].End);
                if (end < 0) continue;
                string head = code[words[w].End..end].Trim();
                int space = head.LastIndexOfAny([' ', '>', ']', '?']);
                yield return head[(space + 1)..];
                continue;
            }
            // "record struct Name" / "record class Name"
            int next = w + 1;
            if (words[w].Word == "record" && next < words.Count - 1 && (words[next].Word == "struct" || words[next].Word == "class")) next++;
            // "where T : class" and "enum"-typed generics are at depth 0 too but follow a ':' or ','.
            string before = code[..(words[w].End - words[w].Word.Length)].TrimEnd();
            if (before.EndsWith(':') || before.EndsWith(',') || before.EndsWith('<')) continue;
            yield return words[next].Word;
        }
    }

    /// <summary>Words that may stand before a type name without declaring a member of that name.</summary>
    static readonly HashSet<string> TypeIntroducers = ["new", "return", "is", "as", "case", "throw", "in", "out", "ref", "yield", "await", "else", "typeof", "nameof", "sizeof", "default", "using", "static", "readonly", "const", "params", "this"];

    /// <summary>
    /// The words of the code that may name a type: a word after a dot is a member (the one namespace is
    /// never written out), and a word declared as a member ("bool ShowFPS = ...") is not a use either.
    /// </summary>
    static List<string> Words(string code)
    {
        var words = new List<string>();
        string previousWord = "";
        int previousEnd = -1;
        int i = 0;
        // An enum's members are declarations, not uses: "Android," in an enum names no type.
        bool enumAhead = false, inEnum = false;
        while (i < code.Length)
        {
            if (!IsWordStart(code[i]))
            {
                if (code[i] == '{' && enumAhead) { inEnum = true; enumAhead = false; }
                else if (code[i] == '}') inEnum = false;
                i++;
                continue;
            }
            int start = i;
            while (i < code.Length && IsWordPart(code[i])) i++;
            string word = code[start..i];
            char before = PreviousNonSpace(code, start);
            char after = NextNonSpace(code, i);
            bool member = before == '.' || (inEnum && before != '=');
            if (word == "enum") enumAhead = true;
            bool followsWord = previousEnd >= 0 && code.AsSpan(previousEnd, start - previousEnd).Trim().IsEmpty;
            bool declared = followsWord && !TypeIntroducers.Contains(previousWord) && (after == '=' || after == ';' || after == '{' || after == '(' || after == ',' || after == ')');
            if (!member && !declared) words.Add(word);
            previousWord = word;
            previousEnd = i;
        }
        return words;
    }

    static char PreviousNonSpace(string code, int index)
    {
        for (int i = index - 1; i >= 0; i--)
            if (!char.IsWhiteSpace(code[i])) return code[i];
        return '\0';
    }

    static char NextNonSpace(string code, int index)
    {
        for (int i = index; i < code.Length; i++)
            if (!char.IsWhiteSpace(code[i])) return code[i];
        return '\0';
    }

    static bool IsWordStart(char c) => char.IsLetter(c) || c == '_';

    static bool IsWordPart(char c) => char.IsLetterOrDigit(c) || c == '_';

    /// <summary>Blanks comments, string and character literals (interpolation holes are kept: they are code).</summary>
    public static string StripCommentsAndStrings(string code)
    {
        var output = new StringBuilder(code.Length);
        int i = 0;
        while (i < code.Length)
        {
            char c = code[i];
            if (c == '/' && i + 1 < code.Length && code[i + 1] == '/')
            {
                while (i < code.Length && code[i] != '\n') i++;
                continue;
            }
            if (c == '/' && i + 1 < code.Length && code[i + 1] == '*')
            {
                int end = code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? code.Length : end + 2;
                output.Append(' ');
                continue;
            }
            if (c == '\'')
            {
                i++;
                while (i < code.Length && code[i] != '\'') i += code[i] == '\\' ? 2 : 1;
                i++;
                output.Append(" ' ");
                continue;
            }
            if (c == '"' || (c == '@' || c == '$') && i + 1 < code.Length && (code[i + 1] == '"' || code[i + 1] == '@' || code[i + 1] == '$'))
            {
                i = SkipString(code, i, output);
                continue;
            }
            output.Append(c);
            i++;
        }
        return output.ToString();
    }

    /// <summary>Skips one string literal starting at <paramref name="i"/>, copying only the code of interpolation holes.</summary>
    static int SkipString(string code, int i, StringBuilder output)
    {
        bool verbatim = false, interpolated = false;
        while (code[i] == '@' || code[i] == '$')
        {
            if (code[i] == '@') verbatim = true; else interpolated = true;
            i++;
        }
        // Raw strings: three or more quotes, closed by as many.
        int quotes = 0;
        while (i + quotes < code.Length && code[i + quotes] == '"') quotes++;
        output.Append(" \"\" ");
        if (quotes >= 3)
        {
            string fence = new('"', quotes);
            int end = code.IndexOf(fence, i + quotes, StringComparison.Ordinal);
            return end < 0 ? code.Length : end + quotes;
        }
        i++;
        while (i < code.Length)
        {
            char c = code[i];
            if (!verbatim && c == '\\') { i += 2; continue; }
            if (c == '"')
            {
                if (verbatim && i + 1 < code.Length && code[i + 1] == '"') { i += 2; continue; }
                return i + 1;
            }
            if (interpolated && c == '{')
            {
                if (i + 1 < code.Length && code[i + 1] == '{') { i += 2; continue; }
                // Copy the hole's code up to its matching brace; nested strings inside are skipped again.
                int depth = 1;
                i++;
                output.Append(' ');
                while (i < code.Length && depth > 0)
                {
                    char h = code[i];
                    if (h == '"' || (h == '$' || h == '@') && i + 1 < code.Length && code[i + 1] == '"') { i = SkipString(code, i, output); continue; }
                    if (h == '{') depth++;
                    else if (h == '}') { depth--; if (depth == 0) { i++; break; } }
                    output.Append(h);
                    i++;
                }
                output.Append(' ');
                continue;
            }
            if (!verbatim && c == '\n') return i;
            i++;
        }
        return i;
    }
}
