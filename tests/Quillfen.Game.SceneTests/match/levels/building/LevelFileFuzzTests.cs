using CsCheck;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Testing;
using Xunit.Abstractions;

namespace Quillfen.Game.SceneTests.Match.Levels.Building;

/// <summary>
/// Real levels of the content with their files broken as uploads and slips break them: the loader refuses each one
/// naming its file, or the level builds a board of cells that settles. A fault only a board mechanic sees as it
/// builds (a mantle's stub chips off its chips, say) fails the build, which the -level start refuses as well.
/// </summary>
public sealed class LevelFileFuzzTests
{
    private const string Folder = "match/levels/fuzz/";

    private static readonly string s_content = Path.Combine(AppContext.BaseDirectory, "content");

    private static readonly string[] s_levels = Directory.EnumerateFiles(Path.Combine(s_content, "match/levels"), "*.json", SearchOption.AllDirectories)
        .Where(file => File.ReadAllText(file).Contains("\"_levelLayout\"", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .ToArray();

    private readonly ITestOutputHelper _output;

    public LevelFileFuzzTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_mutated_level_is_refused_naming_its_file_or_builds_a_board_that_settles()
    {
        long tried = 0, refused = 0, refusedByBuild = 0;
        Gen.Select(Gen.Int[0, s_levels.Length - 1], LevelFileMutation.Gen.Array[1, 3]).Sample(
            (index, mutations) =>
            {
                Interlocked.Increment(ref tried);
                var name = Path.GetFileNameWithoutExtension(s_levels[index]);
                var text = mutations.Aggregate(File.ReadAllText(s_levels[index]), (current, mutation) => mutation.Apply(current));
                if (Refusal(Folder + name, text) is { } refusal)
                {
                    Assert.Contains(Folder + name + ".json", refusal);
                    Interlocked.Increment(ref refused);
                    return;
                }

                using var run = Match3Run.OfLevel(world => Load(world, Folder + name, text));
                run.Load();
                var builder = run.Context.Container.Resolve<LevelBuilder>();
                if (!builder.IsLevelLoaded)
                {
                    Assert.NotNull(builder.BuildError);
                    Assert.Contains(Folder + name + ".json", new LevelRefusedException(run.Level!, builder.BuildError.Message).Message);
                    _output.WriteLine("refused by the build: " + builder.BuildError.Message);
                    Interlocked.Increment(ref refusedByBuild);
                    return;
                }

                Assert.NotEmpty(run.Grid.Cells);
                SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
            },
            iter: FuzzSettings.Iterations(40),
            threads: 1,
            print: t => t.Item1 + ": " + string.Join(", ", t.Item2.Select(m => m.ToString())),
            writeLine: _output.WriteLine);
        _output.WriteLine("levels tried: " + tried + ", refused: " + refused + ", refused by the build: " + refusedByBuild);
    }

    // What the loader says of the file, as -level and the level system ask it; none when it is played.
    private static string? Refusal(string path, string text)
    {
        using var world = new World();
        try
        {
            var level = Load(world, path, text);
            LevelLayoutCheck.ThrowIfRefused(level, world.Assets.Load<LevelBuilderOriginsFactory>(LevelBuilderOriginsFactory.ContentPath));
            return null;
        }
        catch (Exception error) when (error is DataAssetException or LevelRefusedException)
        {
            return error.Message;
        }
    }

    private static Level Load(World world, string path, string text)
    {
        world.Assets.Overlay = new MemoryDataAssetFiles(world.Assets.Overlay).Add(path, text);
        return world.Assets.Load<Level>(path);
    }
}
