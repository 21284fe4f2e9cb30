/*
 * Plays whole levels with the random bot from a fixed seed and expects each to be won without
 * errors. The level is loaded into a full match run, its starting pieces are checked, and the host
 * is then stepped until the completion system reports an end.
 */
using Quillfen.Game.Tests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.CollectableItems;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.SpecialChips.BigBucket;

namespace Quillfen.Game.Tests.Match.Chips.Collectables;

/// <summary>The main pack's levels of goal items and the big bucket: the random bot wins each, the bucket emptied on the way.</summary>
public sealed class CollectableLevelsPlayTests
{
    [Theory]
    [InlineData("Level21", 1, false)]
    [InlineData("Level22", 1, true)]
    public void The_random_bot_wins_the_level(string name, int seed, bool hasBucket)
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/" + name));
        run.Load();
        var container = run.Context.Container;
        var bot = container.Resolve<BotAgent>();
        var system = container.Resolve<LevelCompletionSystem>();
        var items = container.Resolve<ChipCollectableItemsSystem>();
        // One frame runs before the starting pieces are looked up.
        run.Host.Step();
        Assert.Equal(hasBucket, run.World.FindObjectsOfType<BigBucketChipComponent>().Count > 0);
        Assert.NotEmpty(items.CollectableItems);

        bot.StartPlaying(seed);
        // The frame limit bounds a game that never ends.
        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        Assert.Equal(LevelCompletionState.Succeeded, system.State);
        // Holds for both levels: Level21 starts without a bucket, and Level22's must be gone by
        // the end.
        Assert.Empty(run.World.FindObjectsOfType<BigBucketChipComponent>());
        run.Host.AssertNoErrors();
    }
}
