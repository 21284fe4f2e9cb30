/*
 * Pins down when a player who keeps losing a level is offered a booster, and which booster that
 * is. TipRun supplies the lives item, the equipped boosters and the level pack; FailAttempt plays
 * the current level and loses it, and PlayAttempt plays it again and returns the tip system of the
 * new scene. The failure count has to outlive those scenes, so the tests build it up over several
 * attempts and read it from the latest system.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Match.Levels;
using Quillfen.Inventory;
using Quillfen.Match;
using Quillfen.Match.Boosters;
using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Levels.Boostertip;

public sealed class BoosterTipSystemTests
{
    /// <summary>
    /// Two failures on one life are too few, three are enough, and three with two lives left give
    /// no tip although FailsCount still reads 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, false)]
    public void Three_failures_of_one_level_on_the_last_life_make_a_tip_due(int lives, int failures, bool isDue)
    {
        using var tip = new TipRun(lives);
        for (var i = 0; i < failures; i++)
        {
            tip.FailAttempt();
        }

        var system = tip.PlayAttempt();
        Assert.Equal(failures, system.FailsCount);
        Assert.Equal(isDue, system.GetBooster() is not null);
        tip.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void After_the_tip_was_shown_a_failure_disables_it_until_another_level_is_played()
    {
        using var tip = new TipRun(lives: 1);
        for (var i = 0; i < 3; i++)
        {
            tip.FailAttempt();
        }

        var shown = tip.PlayAttempt();
        Assert.Same(tip.Owned, shown.GetBooster());
        // The test sets the flag itself, as no popup is opened here; the loss that follows is what
        // turns the tip off for the next attempt.
        shown.PopupWasShown = true;
        tip.System.FailLevel(LevelResult.Lose);

        var after = tip.PlayAttempt();
        Assert.False(after.IsTipEnabled);
        Assert.Null(after.GetBooster());

        // Another level starts afresh.
        tip.Run.Controller.SetCurrentLevelIndex(1);
        tip.Run.World.Scenes.UnloadSceneAsync(tip.Run.Match3!);
        // Two frames let the old scene's unload go through before the next attempt loads its own.
        tip.Run.Host.Step(2);
        var next = tip.PlayAttempt();
        Assert.True(next.IsTipEnabled);
        Assert.False(next.PopupWasShown);
        Assert.Equal(0, next.FailsCount);
    }

    [Fact]
    public void An_attempt_with_a_chip_booster_equipped_has_no_tip()
    {
        using var tip = new TipRun(lives: 1);
        for (var i = 0; i < 3; i++)
        {
            tip.FailAttempt();
        }

        // Equipped before the attempt starts; the three failures on the last life would otherwise
        // make a tip due.
        tip.Equipped.Equip(DataAsset.Create<ChipBooster>("Rocket"));
        var system = tip.PlayAttempt();

        Assert.False(system.IsTipEnabled);
        Assert.Null(system.GetBooster());
    }

    [Fact]
    public void The_tip_offers_an_owned_unlocked_booster_first_else_any_unlocked_one_else_none()
    {
        using var tip = new TipRun(lives: 1);
        for (var i = 0; i < 3; i++)
        {
            tip.FailAttempt();
        }

        var system = tip.PlayAttempt();
        var locked = TipRun.Booster("Locked", count: 4, isLocked: true);
        var unowned = TipRun.Booster("Unowned", count: 0, isLocked: false);

        // The owned booster is last in the array, so taking it shows that ownership outranks
        // order; the locked one is passed over despite its count of 4.
        system.Boosters = new[] { locked, unowned, tip.Owned };
        Assert.Same(tip.Owned, system.GetBooster());
        system.Boosters = new[] { locked, unowned };
        Assert.Same(unowned, system.GetBooster());
        system.Boosters = new[] { locked };
        Assert.Null(system.GetBooster());
    }
}
