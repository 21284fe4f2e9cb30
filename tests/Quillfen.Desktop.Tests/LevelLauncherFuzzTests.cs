/*
 * Feeds randomly damaged copies of the shipped level files to the launcher, one new host per
 * sample. Each sample picks a file, applies one to three mutations to its text and lays the result
 * over the world's assets under a path of its own. It passes if the launcher refuses with an error
 * that names that path, or if the opened board has cells and settles. An exception of another kind
 * fails the sample.
 */
using System.Globalization;
using CsCheck;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match3;
using Quillfen.Testing;
using Xunit.Abstractions;

namespace Quillfen.Desktop.Tests;

/// <summary>
/// The -level start in the test's process, for many more broken files than separate runs allow: the launcher
/// refuses each naming its file, or opens a board of cells that settles.
/// </summary>
public sealed class LevelLauncherFuzzTests
{
    private static readonly string s_levels = Path.Combine(AppContext.BaseDirectory, "content", "match", "levels");

    /// <summary>
    /// Only files whose text holds a level layout can be opened as a board. The ordinal sort ties
    /// each index to the same file on every run over the same content, so a repeated CsCheck sample
    /// mutates the same level.
    /// </summary>
    private static readonly string[] s_files = Directory.EnumerateFiles(s_levels, "*.json", SearchOption.AllDirectories)
        .Where(file => File.ReadAllText(file).Contains("\"_levelLayout\"", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .ToArray();

    private readonly ITestOutputHelper _output;

    public LevelLauncherFuzzTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_mutated_level_named_by_its_path_is_refused_naming_its_file_or_opens_a_board_that_settles()
    {
        // NumberStyles.None takes digits only: "200" gives 200 samples, while an unset variable,
        // "-5", " 50" or "0" falls back to 30.
        var iterations = long.TryParse(Environment.GetEnvironmentVariable("QUILLFEN_FUZZ_ITERATIONS"), NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0 ? count : 30;
        long tried = 0, refused = 0;
        Gen.Select(Gen.Int[0, s_files.Length - 1], LevelFileMutation.Gen.Array[1, 3]).Sample(
            (index, mutations) =>
            {
                // The counter makes each path unique, such as a file name followed by _1 and then
                // _2, so an error can only match the sample that caused it. The path has no
                // extension; the refusals below add .json.
                var path = "match/levels/fuzz/" + Path.GetFileNameWithoutExtension(s_files[index]) + "_" + Interlocked.Increment(ref tried);
                var text = mutations.Aggregate(File.ReadAllText(s_files[index]), (current, mutation) => mutation.Apply(current));
                using var host = new GameTestHost();
                var world = host.World;
                // The new overlay wraps the one already there, so other assets stay reachable. It
                // has to be in place before Load asks for the path.
                world.Assets.Overlay = new MemoryDataAssetFiles(world.Assets.Overlay).Add(path, text);
                BoardTemplates.Register(world, withViews: true);
                GameScenes.RegisterAll(world);
                using var bundles = LevelLauncher.HoldContentBundles(world, TimeSpan.FromSeconds(10));
                try
                {
                    LevelLauncher.Open(world, LevelLauncher.Load(world, path), botMoves: null, seed: 1);
                }
                catch (ArgumentException error)
                {
                    // A refusal is a good outcome only when the message starts with the option as
                    // given and also names the file; the sample then ends here, as there is no
                    // board to check.
                    Assert.StartsWith("-level=" + path + ": ", error.Message);
                    Assert.Contains(path + ".json", error.Message);
                    refused++;
                    return;
                }
                catch (LevelRefusedException error)
                {
                    Assert.Equal(path + ".json", error.FilePath);
                    refused++;
                    return;
                }

                var scene = world.Scenes.GetSceneByPath(Match3Scene.Path)!;
                var context = (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
                var grid = context.Container.Resolve<GridSystem>();
                Assert.NotEmpty(grid.Cells);
                SoftLockWatchdog.ForGrid(host, grid).Settle();
            },
            iter: iterations,
            threads: 1,
            print: t => Path.GetFileName(s_files[t.Item1]) + ": " + string.Join(", ", t.Item2.Select(m => m.ToString())),
            writeLine: _output.WriteLine);
        _output.WriteLine("levels tried: " + tried + ", refused: " + refused);
    }
}
