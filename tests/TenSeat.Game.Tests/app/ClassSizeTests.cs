/*
 * Measures every type under src and bench and fails when one exceeds the limit. Each file goes
 * through TopLevelTypes, which first has WithoutCommentsAndStrings blank out text whose braces
 * would mislead it, then follows brace depth from a declaration to its end. The test adds up the
 * lines by full type name, so the parts of a partial type meet in one entry. The scanner reads
 * plain text and not a syntax tree, so the samples pin down the cases it has to get right.
 */
using System.Text.RegularExpressions;

namespace TenSeat.Game.Tests.app;

/// <summary>
/// No type of the game, the window, the engine or the benchmarks runs past 400 lines: a class that
/// grows past that has taken on a second job and is split by what each part does. The partial files
/// of one type count together; nested types count with the type they sit in.
/// </summary>
public partial class ClassSizeTests
{
    /// <summary>
    /// The limit itself is allowed: 400 lines pass, 401 fail.
    /// </summary>
    public const int MaxLines = 400;

    [Fact]
    public void No_type_is_longer_than_four_hundred_lines()
    {
        var root = RepositoryRoot();
        var sizes = new Dictionary<string, (int Lines, List<string> Files)>();
        foreach (var folder in new[] { "src", "bench" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                // Build output would add lines nobody wrote. The separators on both sides make
                // only whole folder names match, so a folder called "objects" is still read.
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
                foreach (var (name, lines) in TopLevelTypes(File.ReadAllText(file)))
                {
                    // A partial type seen before continues from its earlier total: parts of 250
                    // and 200 lines give 450 and fail together. The list is shared by reference,
                    // but the total is a copy and has to be stored back.
                    var (total, files) = sizes.TryGetValue(name, out var e) ? e : (0, new List<string>());
                    files.Add(Path.GetRelativePath(root, file));
                    sizes[name] = (total + lines, files);
                }
            }
        // A wrong folder or a scanner that finds nothing would otherwise pass with no type over
        // the limit.
        Assert.True(sizes.Count > 100, $"only {sizes.Count} types were found under {root}");
        var over = sizes.Where(s => s.Value.Lines > MaxLines).Select(s => $"{s.Key}: {s.Value.Lines} lines in {string.Join(", ", s.Value.Files)}").ToList();
        Assert.True(over.Count == 0, "Types over " + MaxLines + " lines:\n" + string.Join("\n", over));
    }

    /// <summary>
    /// Expected counts run from the declaration's line to the closing brace's line, both included.
    /// Two has 8 because the three lines of its raw string still count although their braces do
    /// not; Four opens and closes on one line, so 1; Outer has 6 with Inner's three lines inside
    /// it.
    /// </summary>
    public static TheoryData<string, string, int> Samples() => new()
    {
        { "namespace A;\npublic sealed class One\n{\n    void F() { }\n}\n", "A.One", 4 },
        { "namespace A;\n// class Fake {\ninternal static partial class Two\n{\n    const string S = \"}{\";\n    const string R = \"\"\"\n      { {\n      \"\"\";\n    char c = '{';\n}\n", "A.Two", 8 },
        { "namespace A\n{\n    public record Three(int X);\n    public enum Four { A, B }\n}\n", "A.Four", 1 },
        { "namespace A;\npublic class Outer\n{\n    private sealed class Inner\n    {\n    }\n}\n", "A.Outer", 6 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_line_count_skips_comments_strings_and_nested_types(string source, string type, int lines)
    {
        var found = TopLevelTypes(source).ToList();
        Assert.Contains((type, lines), found);
        Assert.DoesNotContain(found, f => f.Name.EndsWith("Inner", StringComparison.Ordinal) || f.Name.EndsWith("Fake", StringComparison.Ordinal));
    }

    /// <summary>
    /// The whitespace before the last group may cross a line break, so a brace on the line after
    /// the name is captured too. That group tells a block namespace from a file-scoped one.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*(;|\{|$)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    /// <summary>
    /// The optional middle part takes the second keyword of "record struct Name", so that group 2
    /// is the name and not "struct".
    /// </summary>
    [GeneratedRegex(@"\b(class|struct|interface|enum|record)\s+(?:(?:class|struct)\s+)?([A-Za-z_]\w*)")]
    private static partial Regex Declaration();

    /// <summary>Each type declared at the top of a file (inside its namespace), with the lines from its declaration to its closing brace.</summary>
    private static IEnumerable<(string Name, int Lines)> TopLevelTypes(string source)
    {
        var code = WithoutCommentsAndStrings(source);
        var ns = Namespace().Match(code);
        string prefix = ns.Success ? ns.Groups[1].Value + "." : "";
        // Inside a block namespace the top-level types sit one brace deep; after "namespace A;"
        // they sit at depth 0.
        int typeDepth = ns.Success && ns.Groups[2].Value == "{" ? 1 : 0;
        var lines = code.Split('\n');
        int depth = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            if (depth == typeDepth && Declaration().Match(lines[i]) is { Success: true } m && !lines[i].TrimStart().StartsWith("namespace", StringComparison.Ordinal))
            {
                // The type runs to the brace that closes the one it opens, or to its ';' (a record with no body).
                int start = i, d = depth, j = i;
                // Before the first brace the depth also equals the starting one, so without this
                // flag a class with its brace on the next line would end on its declaration line.
                bool opened = false;
                for (; j < lines.Length; j++)
                {
                    foreach (char c in lines[j])
                    {
                        if (c == '{') { d++; opened = true; }
                        else if (c == '}') d--;
                        else if (c == ';' && !opened && d == depth) goto done;
                    }
                    if (opened && d == depth) break;
                }
            done:
                yield return (prefix + m.Groups[2].Value, j - start + 1);
                // Scanning resumes after the type's last line, so declarations in its body are
                // never looked at and nested types get no entry of their own.
                depth = d;
                i = j;
                continue;
            }
            // Lines outside a type still move the depth, such as the namespace's own brace that
            // raises it to 1.
            foreach (char c in lines[i])
                if (c == '{') depth++;
                else if (c == '}') depth--;
        }
    }

    /// <summary>The source with comments, strings and character literals blanked out (line breaks kept), so braces in them do not count.</summary>
    private static string WithoutCommentsAndStrings(string s)
    {
        var o = new System.Text.StringBuilder(s.Length);
        int i = 0;
        // Literals are consumed whole, so "//" inside a string does not start a comment, nor does
        // a quote inside a comment start a string.
        while (i < s.Length)
        {
            if (s[i] == '/' && i + 1 < s.Length && s[i + 1] == '/')
            {
                while (i < s.Length && s[i] != '\n') i++;
            }
            else if (s[i] == '/' && i + 1 < s.Length && s[i + 1] == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + 2;
                Keep(o, s, i, end);
                i = end;
            }
            else if (s[i] == '"' && i + 2 < s.Length && s[i + 1] == '"' && s[i + 2] == '"')
            {
                int quotes = 0;
                while (i + quotes < s.Length && s[i + quotes] == '"') quotes++;
                // A raw string ends at a run of quotes as long as its opening one, so four quotes
                // can enclose three.
                var close = new string('"', quotes);
                int end = s.IndexOf(close, i + quotes, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + quotes;
                Keep(o, s, i, end);
                i = end;
            }
            else if (s[i] == '"')
            {
                // Verbatim strings, also with $ on either side of the @, escape a quote by
                // doubling it and treat a backslash as plain text; they may also span lines.
                bool verbatim = i > 0 && (s[i - 1] == '@' || (s[i - 1] == '$' && i > 1 && s[i - 2] == '@'));
                int j = i + 1;
                while (j < s.Length)
                {
                    if (verbatim && s[j] == '"' && j + 1 < s.Length && s[j + 1] == '"') { j += 2; continue; }
                    if (!verbatim && s[j] == '\\') { j += 2; continue; }
                    if (s[j] == '"' || (!verbatim && s[j] == '\n')) break;
                    j++;
                }
                // The end includes position j, so a line break that stopped an unclosed string is
                // kept.
                Keep(o, s, i, Math.Min(j + 1, s.Length));
                i = j + 1;
            }
            else if (s[i] == '\'' && i + 2 < s.Length)
            {
                // After a backslash the search starts past the escaped character, so '\'' ends at
                // its last quote. A quote that closes no literal within reach is copied as
                // ordinary text.
                int j = s[i + 1] == '\\' ? s.IndexOf('\'', i + 3) : i + 2;
                if (j < 0 || j > i + 8 || s[j] != '\'') { o.Append(s[i]); i++; continue; }
                i = j + 1;
            }
            else
            {
                o.Append(s[i]);
                i++;
            }
        }
        return o.ToString();
    }

    // Blanks a stretch out but keeps its line breaks, so the line numbers stay.
    private static void Keep(System.Text.StringBuilder o, string s, int from, int to)
    {
        for (int k = from; k < to && k < s.Length; k++)
            if (s[k] == '\n') o.Append('\n');
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in until one holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TenSeat.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository's root (TenSeat.slnx) is not above " + AppContext.BaseDirectory);
    }
}
