using Quillfen.Composition;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Match.Bot;
using Quillfen.Match.RewardProducing;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Rewardproducing;

/// <summary>A booster equipped before the level, through the real game: its chip lands on the board and it is paid for at the first move.</summary>
public sealed class EquippedBoostersMatch3RewardProducerTests
{
    [Fact]
    public void An_equipped_booster_puts_its_chip_on_the_board_when_ready_and_is_spent_once_the_level_starts()
    {
        using var saves = new TemporarySaveFolder();
        // The pack run's global scene is the level system's alone; it gets the shared set the game's global scene binds.
        var equipped = Quillfen.Engine.Assets.DataAsset.Create<EquippedChipBoosters>(nameof(EquippedChipBoosters));
        using var run = new LevelPackRun(saves.Path, install: c => c.BindInstance(equipped));
        var booster = run.World.Assets.Load<ChipBooster>(ChipBoosterTemplates.BoostersFolder + "Firework");
        booster.TryReceive(2, ReceivingType.Earned, GamePlace.Cheats);
        equipped.Equip(booster);

        run.PlayCurrentLevel();
        var queue = run.Match3Container.Resolve<Match3RewardProductionQueue>();
        run.Host.RunUntil(() => queue.WasRewardProduced, 2000);
        run.Host.Step(30);

        Assert.Equal(1, run.Grid.Cells.Count(c => c.Chip?.Tags.GetFirst(false, true)?.Name == "Firework"));
        Assert.Equal(2, booster.Count);
        Assert.True(equipped.IsEquipped(booster));

        // The board shown again before the first move: the chip already given is not given a second time.
        var producer = run.Match3Container.Resolve<EquippedBoostersMatch3RewardProducer>();
        Assert.False(producer.Activate([]));
        run.Host.Step(30);
        Assert.Equal(1, run.Grid.Cells.Count(c => c.Chip?.Tags.GetFirst(false, true)?.Name == "Firework"));

        run.Match3Container.Resolve<BotAgent>().StartPlaying(7);
        run.Host.RunUntil(() => !equipped.Any, 2000);

        Assert.Equal(1, booster.Count);
        Assert.Empty(run.Match3Container.Resolve<Match3RewardProductionQueue>().Producers);
        run.Host.AssertNoErrors();
    }
}
