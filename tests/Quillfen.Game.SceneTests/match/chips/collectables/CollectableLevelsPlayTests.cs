using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.CollectableItems;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.SpecialChips.BigBucket;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips.Collectables;

/// <summary>
/// The main pack's levels of goal items and the big bucket: the random bot wins most games of each, and the bucket
/// is emptied in every one. The items' density rolls use the global random, so a single game may go either way.
/// </summary>
public sealed class CollectableLevelsPlayTests
{
    private const int Games = 6;

    [Theory]
    [InlineData("Level21", false)]
    [InlineData("Level22", true)]
    public void The_random_bot_wins_most_games_of_the_level(string name, bool hasBucket)
    {
        var wins = 0;
        for (var seed = 1; seed <= Games; seed++)
        {
            using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/" + name));
            run.Load();
            var container = run.Context.Container;
            var system = container.Resolve<LevelCompletionSystem>();
            Assert.Equal(hasBucket, run.World.FindObjectsOfType<BigBucketChipComponent>().Count > 0);
            Assert.NotEmpty(container.Resolve<ChipCollectableItemsSystem>().CollectableItems);

            container.Resolve<BotAgent>().StartPlaying(seed);
            run.Host.RunUntil(() => system.IsLevelEnded, 20000);

            wins += system.State == LevelCompletionState.Succeeded ? 1 : 0;
            Assert.Empty(run.World.FindObjectsOfType<BigBucketChipComponent>());
            run.Host.AssertNoErrors();
        }

        Assert.True(wins >= 3, name + ": the bot won " + wins + " of " + Games + " games.");
    }
}
