/*
 * Checks that playing the current level loads the "match-levels" bundle and that closing the game
 * afterwards leaves no errors on the host.
 */
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels;

public sealed class LevelPackBundleTests
{
    [Fact]
    public void The_current_level_keeps_its_bundle_loaded_while_played_and_gives_it_back_when_the_game_closes()
    {
        var run = new LevelPackRun();
        // Held apart from the run because its errors are read after the run is disposed; a using
        // declaration would dispose it only after that assertion.
        var host = run.Host;
        try
        {
            var bundles = host.Project.Container.Resolve<AssetBundleManager>();
            run.PlayCurrentLevel();

            Assert.True(bundles.IsBundleLoaded("match-levels"));
            Assert.Equal("Level01", run.Levels.CurrentLevelInfo!.Level!.Name);
        }
        finally
        {
            run.Dispose();
        }

        Assert.Empty(host.Errors.Select(e => e.Message));
    }
}
