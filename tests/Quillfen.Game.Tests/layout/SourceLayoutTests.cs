/*
 * Compares the namespaces declared in the C# sources on disk with the ones their folders call for.
 * NamespacesByFolder scans a top folder below s_root and maps each folder to the namespaces found
 * in it. For src the expected name comes from the path rule, unless the table in
 * docs/namespaces.md gives another; for tests and bench it comes from the path alone. Each test
 * gathers its findings in a list and asserts once at the end, so a single run shows them together.
 */
using System.Text.RegularExpressions;

namespace Quillfen.Game.Tests.Layout;

/// <summary>Someone who knows a folder finds its namespace, and the other way round.</summary>
public sealed partial class SourceLayoutTests
{
    /// <summary>
    /// Found once, when the type is initialized; if FindRoot throws, the tests fail with a
    /// TypeInitializationException that wraps its message.
    /// </summary>
    private static readonly string s_root = FindRoot();

    [Fact]
    public void Every_source_folder_holds_the_one_namespace_the_path_rule_or_the_namespace_page_gives_it()
    {
        var table = NamespaceTable();
        var found = NamespacesByFolder("src");
        var problems = new List<string>();
        foreach (var (folder, namespaces) in found)
        {
            var byRule = PathRuleNamespace(folder);
            if (namespaces.Count != 1)
            {
                problems.Add($"{folder} holds {namespaces.Count} namespaces: {string.Join(", ", namespaces)}");
            }
            else if (table.TryGetValue(folder, out var expected))
            {
                // The table is for exceptions: a row that only repeats the path rule is reported
                // even when the folder's code agrees with it.
                if (expected == byRule)
                {
                    problems.Add($"{folder} follows the path rule ({byRule}), so it has no row in docs/namespaces.md");
                }
                else if (expected != namespaces.Single())
                {
                    problems.Add($"{folder} holds {namespaces.Single()}, the table says {expected}");
                }
            }
            else if (namespaces.Single() != byRule)
            {
                problems.Add($"{folder} holds {namespaces.Single()}, not {byRule} by the path rule, and is missing from the table in docs/namespaces.md");
            }
        }

        // The reverse check: the loop above starts from folders with code, so a row left behind by
        // a moved or emptied folder shows up only here.
        problems.AddRange(table.Keys.Where(folder => !found.ContainsKey(folder)).Select(folder => $"the table names {folder}, which holds no code"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_test_and_benchmark_folder_holds_its_project_namespace_and_its_path()
    {
        var problems = new List<string>();
        foreach (var top in new[] { "tests", "bench" })
        {
            foreach (var (folder, namespaces) in NamespacesByFolder(top))
            {
                var parts = folder.Split('/');
                // The project folder's name is the root here and no project file is read:
                // "tests/Quillfen.Game.Tests/levels" gives "Quillfen.Game.Tests.Levels".
                var expected = parts[1] + string.Concat(parts.Skip(2).Select(p => "." + Pascal(p)));
                if (namespaces.Count != 1 || namespaces.Single() != expected)
                {
                    problems.Add($"{folder} holds {string.Join(", ", namespaces)}, not {expected}");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The project's root namespace plus the folder's path below the project: "src/Quillfen.Game/services/ads" gives
    // "Quillfen.Services.Ads".
    private static string PathRuleNamespace(string folder)
    {
        // parts[1] is the project, so the folder needs at least two parts.
        var parts = folder.Split('/');
        return RootNamespace(parts[1]) + string.Concat(parts.Skip(2).Select(p => "." + Pascal(p)));
    }

    // The project file's RootNamespace, else the one the root Directory.Build.props gives every project.
    private static string RootNamespace(string project)
    {
        // The order matters: the first match wins, so a project's own element overrides the shared
        // one. Both files are read without a check, so a project file not named after its folder
        // ends in an exception.
        foreach (var file in new[] { Path.Combine(s_root, "src", project, project + ".csproj"), Path.Combine(s_root, "Directory.Build.props") })
        {
            if (RootNamespaceElement().Match(File.ReadAllText(file)) is { Success: true } match)
            {
                return match.Groups[1].Value;
            }
        }

        // The project name is also what MSBuild takes when no RootNamespace is set.
        return project;
    }

    // A folder's part as a namespace's: "json" gives "Json".
    private static string Pascal(string part) => char.ToUpperInvariant(part[0]) + part[1..];

    // The namespaces declared in the C# files of each folder below a top folder; files with top-level statements declare none.
    private static SortedDictionary<string, SortedSet<string>> NamespacesByFolder(string top)
    {
        // Ordinal order keeps the list of problems the same from run to run, and makes a folder's
        // letter case count.
        var folders = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(s_root, top), "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on each platform, since the table's keys and the Split('/') calls
            // rely on them.
            var relative = Path.GetRelativePath(s_root, file).Replace('\\', '/');
            // Build output can hold generated C# files, whose namespaces would be counted as the
            // folder's own.
            if (relative.Split('/').Any(part => part is "bin" or "obj"))
            {
                continue;
            }

            var folder = relative[..relative.LastIndexOf('/')];
            foreach (System.Text.RegularExpressions.Match declaration in NamespaceDeclaration().Matches(File.ReadAllText(file)))
            {
                // The entry is made at the first declaration, so a folder without one is absent
                // from the result and no set in it is empty.
                if (!folders.TryGetValue(folder, out var namespaces))
                {
                    folders[folder] = namespaces = new SortedSet<string>(StringComparer.Ordinal);
                }

                namespaces.Add(declaration.Groups[1].Value);
            }
        }

        return folders;
    }

    private static Dictionary<string, string> NamespaceTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (System.Text.RegularExpressions.Match row in TableRow().Matches(File.ReadAllText(Path.Combine(s_root, "docs", "namespaces.md"))))
        {
            // A second row for the same folder replaces the first instead of throwing.
            table[row.Groups[1].Value] = row.Groups[2].Value;
        }

        return table;
    }

    private static string FindRoot()
    {
        // Climbs from the test binaries to the first folder that holds the solution; Parent is
        // null above the drive's root, which ends the loop.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quillfen.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The solution folder is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets ^ match at each line, so only a declaration that starts its line counts. Both
    /// the file-scoped and the block form match, and \s* crosses a line break to a brace on the
    /// next line.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    /// <summary>
    /// Only rows whose first cell is a backticked path below src/ match, which passes over the
    /// heading and the dashes.
    /// </summary>
    [GeneratedRegex(@"^\| `(src/[^`]+)` \| `([\w.]+)` \|", RegexOptions.Multiline)]
    private static partial Regex TableRow();

    [GeneratedRegex(@"<RootNamespace>([\w.]+)</RootNamespace>")]
    private static partial Regex RootNamespaceElement();
}
