/*
 * Starts the game executable headless with a chosen -level and checks its exit code and its two
 * output streams. Fixed arguments go straight to Play; broken or mutated levels are first edited
 * as JSON text, saved by Write inside the content folder, and passed on by the content path Write
 * returns. A refusal must give the usage error and a line naming the level, while a mutated level
 * may instead play to a normal end. Dispose clears the written levels and the data folder after
 * each test case.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using CsCheck;
using Quillfen.Testing;
using Xunit.Abstractions;

namespace Quillfen.Desktop.Tests;

/// <summary>
/// -level with what is no playable level (a path out of the content, an asset of another kind, a broken file, a
/// board that would not build) ends the run with one line and the usage error, never with a stack trace.
/// </summary>
public sealed class LevelOptionTests : IDisposable
{
    private const int UsageError = 64;

    /// <summary>
    /// Limits one run of the executable, not a whole test: the mutation test starts many runs, each
    /// with this allowance.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper _output;

    // Broken levels go into the content beside the executable, in a folder of this test's own.
    private readonly string _folder = "match/levels/broken-" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// xUnit builds a new instance for each test case, so cases share no saved data, but all the
    /// runs inside the mutation test use this one folder.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("quillfen-data-");

    public LevelOptionTests(ITestOutputHelper output) => _output = output;

    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    public void Dispose()
    {
        _data.Delete(recursive: true);
        var folder = Path.Combine(Content, _folder);
        // Only tests that call Write create this folder, and deleting a missing directory would
        // throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Plain9x9 => File.ReadAllText(Path.Combine(Content, "match/levels/test/Plain9x9.json"));

    /// <summary>
    /// Returns the path as -level takes it, relative to the content root and without ".json". A
    /// second call with the same name overwrites the first file.
    /// </summary>
    private string Write(string name, string text)
    {
        var file = Path.Combine(Content, _folder, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return _folder + "/" + name;
    }

    private (int ExitCode, string Output, string Error) Play(string level, int frames = 5) =>
        ExecutableRun.Run(s_timeout, null, "-headless", "-frames=" + frames.ToString(CultureInfo.InvariantCulture), "-level=" + level, "-dataPath=" + _data.FullName);

    /// <summary>
    /// Trimming also removes a carriage return and any indentation, so stack frames have to be
    /// looked for in the raw text, not in these lines.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// The layout is a JSON document stored as a string inside the level's JSON. It is therefore
    /// parsed a second time, changed, and put back as a string; editing the outer document alone
    /// would not reach the grid.
    /// </summary>
    private static string WithLayout(Action<JsonObject> change)
    {
        var file = JsonNode.Parse(Plain9x9)!.AsObject();
        var layout = JsonNode.Parse(file["_levelLayout"]!.GetValue<string>())!.AsObject();
        change(layout);
        file["_levelLayout"] = layout.ToJsonString();
        return file.ToJsonString();
    }

    /// <summary>
    /// The first two rows are refused for the shape of the path, so their messages name no file.
    /// The last two name existing assets of other kinds, and their messages carry the ".json" file
    /// and the offending field.
    /// </summary>
    [Theory]
    [InlineData("../../../../etc/passwd", "'../../../../etc/passwd' is not a content path: '..' is not allowed")]
    [InlineData("/tmp/level", "'/tmp/level' is not a content path: it must be relative to the content root")]
    [InlineData("match/levels/LevelBuilderOriginsFactory", "match/levels/LevelBuilderOriginsFactory.json: field '_originsDictionary' is not a field of Level")]
    [InlineData("match/levels/test/requirements/Moves20", "match/levels/test/requirements/Moves20.json: field '$type' names MovesRequirement, which is not a Level")]
    public void What_is_no_level_ends_the_run_with_one_line_naming_it(string level, string message)
    {
        var (exitCode, _, error) = Play(level);

        Assert.Equal(UsageError, exitCode);
        Assert.Equal("Quillfen: -level=" + level + ": " + message, Assert.Single(Lines(error)));
    }

    /// <summary>
    /// Each row holds a file name, the file's text and a fragment of the expected line, where *
    /// stands for the random part of the folder name. In "Repeated", 20,000 copies join the 171
    /// roots already there, giving 20171; each copy is parsed anew because a JsonNode can have only
    /// one parent.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "Cut", Plain9x9[..300], "Cut.json: is not valid JSON" },
        { "NoWidth", WithLayout(l => l["GridSystem"]!["width"] = 0), "Error while building level 'NoWidth' (match/levels/broken-*/NoWidth.json): GridSystem/width is 0, not 1 to 24" },
        { "Huge", WithLayout(l => l["GridSystem"]!["height"] = 100_000), "GridSystem/height is 100000, not 1 to 24" },
        { "Repeated", WithLayout(l => { var roots = l["GridSystem"]!["SynchronizableRoots"]!.AsArray(); for (var i = 0; i < 20_000; i++) { roots.Add(JsonNode.Parse(roots[0]!.ToJsonString())); } }), "GridSystem/SynchronizableRoots holds 20171 objects, more than 648 for a 9 × 9 grid" },
        { "NoEnd", Plain9x9.Replace("\"match/levels/test/requirements/ConsumeRed20\"", string.Empty).Replace("\"match/levels/test/requirements/Moves20\"", string.Empty), "_goals and _limitations are both empty" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_ends_the_run_with_one_line_naming_the_file_and_the_field(string name, string text, string message)
    {
        var level = Write(name, text);

        var (exitCode, output, error) = Play(level);

        Assert.Equal(UsageError, exitCode);
        var line = Assert.Single(Lines(error));
        Assert.StartsWith("Quillfen: -level=" + level + ": ", line);
        Assert.Matches(System.Text.RegularExpressions.Regex.Escape(message).Replace("\\*", "[^/]+"), line);
        Assert.DoesNotContain("was not unloaded", output + error);
    }

    [Fact]
    public void A_board_that_fails_its_own_build_ends_the_run_as_a_refusal_and_not_as_an_empty_board()
    {
        // The file stays valid JSON and only one cell's gravityDir gets a value that can't be
        // read, so the failure comes while the board is being built.
        var level = Write("StringGravity", WithLayout(l => l["GridSystem"]!["SynchronizableRoots"]![3]!["Object"]!["children"]!["CellComponent_0"]!["gravityDir"] = "down"));

        var (exitCode, output, error) = Play(level);

        Assert.Equal(UsageError, exitCode);
        Assert.StartsWith("Quillfen: -level=" + level + ": Error while building level 'StringGravity' (" + level + ".json): [DeserializationState] Object 'GridSystem' can't read its saved 'SynchronizableRoots/[3]/Object/children/CellComponent_0/gravityDir'", Lines(error)[^1]);
        // Other error lines may come before the refusal, so only those with the program's prefix
        // are counted, and the refusal is expected last.
        Assert.Single(Lines(error), l => l.StartsWith("Quillfen:", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", error);
        Assert.DoesNotContain("was not unloaded", output + error);
    }

    [Fact]
    public void A_mutated_level_file_is_refused_in_one_line_naming_it_or_plays()
    {
        var shortRun = 3;
        // NumberStyles.None takes digits only, so "200" gives 200 runs, while an unset variable,
        // "0", "-5" or a number too big for a long falls back to 3.
        var iterations = long.TryParse(Environment.GetEnvironmentVariable("QUILLFEN_FUZZ_ITERATIONS"), NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0 ? count : shortRun;
        var levels = new[] { "test/Plain9x9", "test/WallsAndUnderlays", "main/Level19", "test/Golf9x9" };
        // Numbers the files so that no sample overwrites another's, as in Golf9x9_3. The increment
        // is not synchronised, which is one reason sampling keeps to a single thread.
        var tried = 0;
        Gen.Select(Gen.Int[0, levels.Length - 1], LevelFileMutation.Gen.Array[1, 2]).Sample(
            (index, mutations) =>
            {
                var name = Path.GetFileName(levels[index]) + "_" + tried++;
                // One or two mutations are applied in order, each to the text the one before it
                // left.
                var text = mutations.Aggregate(File.ReadAllText(Path.Combine(Content, "match/levels", levels[index] + ".json")), (current, mutation) => mutation.Apply(current));
                var level = Write(name, text);

                var (exitCode, output, error) = Play(level, frames: 120);

                // These two checks hold whether the level is refused or plays.
                Assert.DoesNotContain("   at ", error);
                Assert.DoesNotContain("was not unloaded", output + error);
                if (exitCode == UsageError)
                {
                    Assert.StartsWith("Quillfen: -level=" + level + ": ", Lines(error)[^1]);
                    Assert.Contains(level + ".json", Lines(error)[^1]);
                    Assert.Single(Lines(error), l => l.StartsWith("Quillfen:", StringComparison.Ordinal));
                }
                else
                {
                    // Any exit code other than 64 or 0 fails here, with the error stream as the
                    // message.
                    Assert.True(exitCode == 0, error);
                    // A build failure is reported with "Error while", so a run that ends with 0
                    // must not have printed it.
                    Assert.DoesNotContain("Error while", output + error);
                }
            },
            iter: iterations,
            threads: 1,
            print: t => levels[t.Item1] + ": " + string.Join(", ", t.Item2.Select(m => m.ToString())),
            writeLine: _output.WriteLine);
    }
}
