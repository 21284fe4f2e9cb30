/*
 * Compares the level check of the content build with what the game's own loader says of the same
 * files. The repository's content must pass as it is; copies of it in a temporary folder are then
 * damaged, by hand in one test and by random mutations in the other. GameRefusal supplies the
 * game's verdict and ContentLevels.FindProblems the build's, and the two may differ only for files
 * that IsLevelFile does not recognise. CopyContent has to run before a test writes its broken
 * levels, since levels refer to other content files.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Quillfen.Testing;
using Xunit.Abstractions;

namespace Quillfen.ContentBuild.Tests;

/// <summary>The content build checks every level as the game's loader does and packs nothing while one would be refused.</summary>
public sealed class ContentLevelsTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-content-levels-");

    private readonly ITestOutputHelper _output;

    public ContentLevelsTests(ITestOutputHelper output) => _output = output;

    /// <summary>The repository's content folder.</summary>
    public static string RepositoryContent
    {
        get
        {
            // Climbs from the test binaries to the first folder that holds Quillfen.slnx and
            // throws when the drive's root is passed without finding it.
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Quillfen.slnx")))
                {
                    return Path.Combine(folder.FullName, "content");
                }
            }

            throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
        }
    }

    private string Content => Path.Combine(_folder.FullName, "content");

    private string Output => Path.Combine(_folder.FullName, "out");

    public void Dispose() => _folder.Delete(recursive: true);

    private static string Plain9x9 => File.ReadAllText(Path.Combine(RepositoryContent, "match/levels/test/Plain9x9.json"));

    private void CopyContent()
    {
        foreach (var file in Directory.EnumerateFiles(RepositoryContent, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RepositoryContent, file);
            // Leaves out built bundles, which are output and not source. The test is a plain
            // prefix of the relative path, so any top-level name that starts with "bundles" is
            // skipped.
            if (relative.StartsWith("bundles", StringComparison.Ordinal))
            {
                continue;
            }

            var target = Path.Combine(Content, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy without the overwrite flag throws when the target exists, so this runs
            // once per test folder and before any Write to the same path.
            File.Copy(file, target);
        }
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// The layout is JSON stored as a string inside the level's JSON. It is therefore parsed a
    /// second time, changed, and put back as a string, which leaves the level's other fields as
    /// they were.
    /// </summary>
    private static string WithLayout(Action<JsonObject> change)
    {
        var file = JsonNode.Parse(Plain9x9)!.AsObject();
        var layout = JsonNode.Parse(file["_levelLayout"]!.GetValue<string>())!.AsObject();
        change(layout);
        file["_levelLayout"] = layout.ToJsonString();
        return file.ToJsonString();
    }

    [Fact]
    public void Every_level_of_the_repository_s_content_passes_and_the_content_builds()
    {
        // Reads the real content folder but writes to the temporary one, so the repository is not
        // touched.
        var manifest = ContentBuilder.Build(RepositoryContent, Output, "manifest", "1.0.0", DateTime.UtcNow, "r1");

        Assert.True(manifest.Count > 10);
        // The bundles folder is passed as excluded, so that archives built there earlier are not
        // planned as content.
        Assert.Empty(ContentLevels.FindProblems(RepositoryContent, ContentPlanner.Plan(RepositoryContent, [Path.Combine(RepositoryContent, "bundles")]).SelectMany(p => p.Files)));
    }

    [Fact]
    public void Levels_that_would_be_refused_fail_the_build_with_one_line_naming_each_file_and_nothing_is_written()
    {
        CopyContent();
        Write("match/levels/test/NoWidth.json", WithLayout(l => l["GridSystem"]!["width"] = 0));
        // Moves the first cell of a 9 × 9 grid to column 40, so the position is present and well
        // formed but lies outside the grid.
        Write("match/levels/test/OffGrid.json", WithLayout(l => l["GridSystem"]!["SynchronizableRoots"]![0]!["Object"]!["children"]!["CellComponent_0"]!["gridPosition"] = new JsonObject { ["x"] = 40, ["y"] = 0 }));
        Write("match/levels/main/NoLayout.json", "{\"_goals\": [\"match/levels/test/requirements/ConsumeRed20\"]}");
        Write("match/levels/main/NotALevel.json", "{\"_goals\": [\"match/levels/test/requirements/ConsumeRed20\"], \"_chips\": 3}");
        var error = new StringWriter();
        var standardError = Console.Error;
        // Main reports to Console.Error, which belongs to the whole process. It is replaced only
        // around the call, and the finally block restores it even if Main throws.
        Console.SetError(error);
        int exitCode;
        try
        {
            exitCode = Program.Main(["--content", Content, "--output", Output, "--version", "1.0.0"]);
        }
        finally
        {
            Console.SetError(standardError);
        }

        Assert.Equal(Program.DataError, exitCode);
        // The comparison includes the order: the lines come sorted by path, so both files under
        // main stand before those under test. Other output without the prefix is ignored.
        Assert.Equal(
            [
                "[ContentBuild] Error while building level 'NoLayout' (match/levels/main/NoLayout.json): _levelLayout is empty",
                "[ContentBuild] Level file 'match/levels/main/NotALevel.json' cannot be read: match/levels/main/NotALevel.json: field '_chips' is not a field of Level",
                "[ContentBuild] Error while building level 'NoWidth' (match/levels/test/NoWidth.json): GridSystem/width is 0, not 1 to 24",
                "[ContentBuild] Error while building level 'OffGrid' (match/levels/test/OffGrid.json): GridSystem/SynchronizableRoots[0]/Object/children/CellComponent_0/gridPosition (40, 0) is outside the 9 × 9 grid",
            ],
            error.ToString().Split(Environment.NewLine).Where(line => line.StartsWith("[ContentBuild] ", StringComparison.Ordinal)));
        Assert.False(File.Exists(Path.Combine(Output, "manifest")));
    }

    [Fact]
    public void A_mutated_level_file_is_named_by_the_build_exactly_when_the_game_refuses_it()
    {
        CopyContent();
        // Only files with a layout are mutated. They are sorted because the generator picks a
        // level by index, and the same index should mean the same file on each run.
        var levels = Directory.EnumerateFiles(Path.Combine(Content, "match/levels"), "*.json", SearchOption.AllDirectories)
            .Where(file => File.ReadAllText(file).Contains("\"_levelLayout\"", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
        long tried = 0, refused = 0;
        // Each sample takes one level and applies one to three mutations. It runs on a single
        // thread, which the plain refused++ relies on.
        Gen.Select(Gen.Int[0, levels.Length - 1], LevelFileMutation.Gen.Array[1, 3]).Sample(
            (index, mutations) =>
            {
                // The counter gives each sample its own path, also when CsCheck runs further
                // samples to shrink a failure.
                var path = "match/levels/fuzz/" + Path.GetFileNameWithoutExtension(levels[index]) + "_" + Interlocked.Increment(ref tried) + ".json";
                // The mutations apply in order, each to the text the one before it left.
                Write(path, mutations.Aggregate(File.ReadAllText(levels[index]), (current, mutation) => mutation.Apply(current)));
                string[] problems;
                try
                {
                    problems = [.. ContentLevels.FindProblems(Content, [path])];
                }
                catch (Exception error)
                {
                    // A damaged file must lead to a line that names it, so an exception from the
                    // check is a failure in its own right.
                    throw new Xunit.Sdk.XunitException("The check threw instead of naming the file: " + error);
                }

                var game = GameRefusal(path);
                // One file gives at most one line, however many mutations it took.
                Assert.True(problems.Length <= 1, string.Join("\n", problems));
                if (problems.Length == 1)
                {
                    Assert.Contains(path, problems[0]);
                    refused++;
                }

                // What the build names the game refuses; what it passes the game opens, unless the file is no longer
                // a level to the build at all (not JSON, which fails the whole build, or without any level field).
                if (problems.Length == 1)
                {
                    Assert.NotNull(game);
                }
                else if (game is not null)
                {
                    // The game may refuse what the build passes only if the build no longer sees a
                    // level in the file; for a recognised level this is a gap in the check.
                    Assert.False(IsLevelFile(Path.Combine(Content, path)), "the game refuses what the build passes: " + game);
                }

                File.Delete(Path.Combine(Content, path));
            },
            iter: FuzzIterations(200),
            threads: 1,
            print: t => Path.GetFileName(levels[t.Item1]) + ": " + string.Join(", ", t.Item2.Select(m => m.ToString())),
            writeLine: _output.WriteLine);
        _output.WriteLine("levels tried: " + tried + ", refused: " + refused);
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "500" gives 500, while an unset variable, "0",
    /// "-5" or " 5" falls back to the short run.
    /// </summary>
    private static long FuzzIterations(long shortRun) =>
        long.TryParse(Environment.GetEnvironmentVariable("QUILLFEN_FUZZ_ITERATIONS"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count) && count > 0 ? count : shortRun;

    // What the game's loader says of the file, read as a level by its path; none when it would be played.
    private string? GameRefusal(string path)
    {
        try
        {
            var assets = new Quillfen.Engine.Assets.DataAssetLoader(Content);
            // The loader takes paths without the extension: match/levels/fuzz/A_1.json is loaded
            // as match/levels/fuzz/A_1.
            var level = assets.Load<Quillfen.Match.Levels.Level>(path[..^".json".Length]);
            return Quillfen.Match.Levels.Building.LevelLayoutCheck.FindProblem(level, assets.Load<Quillfen.Match.Levels.Building.LevelBuilderOriginsFactory>(Quillfen.Match.Levels.Building.LevelBuilderOriginsFactory.ContentPath));
        }
        catch (Quillfen.Engine.Assets.DataAssetException error)
        {
            // Only this exception type counts as a refusal; any other one escapes and fails the
            // test.
            return error.Message;
        }
    }

    private static bool IsLevelFile(string file)
    {
        try
        {
            // One of these keys at the top level is enough. An array, a bare value or text that is
            // not JSON is no level.
            return JsonNode.Parse(File.ReadAllText(file)) is JsonObject level && new[] { "_levelLayout", "_goals", "_limitations", "_randomSeeds", "_magicHatMaxCharge" }.Any(level.ContainsKey);
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
