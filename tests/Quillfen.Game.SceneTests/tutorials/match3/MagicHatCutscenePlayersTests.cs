/*
 * Checks two ways a cutscene is started by the magic hat: by a change of its charge, where the hat
 * must wait for the tutorial's end, and by its launch, where it must not. Both tests add the
 * cutscene player through Compose before Load, let the board settle and the queue run out, then
 * add charge by hand. The order of hat placement and cutscene end, counted through HatPlaced, is
 * what tells the two apart.
 */
using Quillfen.Composition;
using Quillfen.Match.MagicHat;
using Quillfen.Match.MagicHat.Placing;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;
using Xunit;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

public sealed class MagicHatCutscenePlayersTests
{
    [Fact]
    public void The_hats_first_charge_plays_the_tutorial_and_the_hat_waits_for_its_end_to_pick_a_cell_beside_a_goal_chip()
    {
        using var run = new Match3TutorialRun("MagicHat9x9");
        run.Compose = main => Match3CutscenePlayerTemplates.AddByMagicHatCharge(main, "Hat", Match3TutorialRun.First.AssetPath, null);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        // The player must be seen idle before the charge, so whatever the queue runs at the start
        // has to be over first.
        run.Host.RunUntil(() => !run.Queue.IsRunning, Match3TutorialRun.MaxFrames);
        var player = run.Player<CutscenePlayerByMagicHatChargeChange>("Hat");
        var system = run.Container.Resolve<MagicHatSystem>();
        var placed = 0;
        system.HatPlaced += () => placed++;
        Assert.False(player.IsExecuting, "it waits for the charge");

        // Half of the maximum starts the tutorial without filling the hat.
        system.AddCharge(system.MaxCharge * 0.5f);
        Assert.True(player.IsExecuting);
        Assert.NotNull(player.PlacingRule);
        Assert.Same(system.Transform, player.PlacingRule!.Transform.Parent);
        run.Host.RunUntil(() => run.IsShowing(Match3TutorialRun.First), Match3TutorialRun.MaxFrames);

        // Full while the tutorial plays: the hat stays until it is over.
        system.AddCharge(system.MaxCharge);
        run.Host.Step(30);
        Assert.Equal(0, placed);
        Assert.Contains(system.PlacingRules, r => r is NearRequiredChipMagicHatPlacingRule);

        // Covers both the rest of the tutorial and the hat's placing after it, hence twice the
        // usual frame limit.
        run.Host.RunUntil(() => placed == 1, Match3TutorialRun.MaxFrames * 2);
        Assert.False(run.Cutscenes.IsPlaying);
        Assert.False(player.IsHoldingTargetSelection);
        Assert.Null(player.PlacingRule);
        watchdog.Settle();
        Assert.Empty(system.SceneObject.GetComponentsInChildren<NearRequiredChipMagicHatPlacingRule>());
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_hat_about_to_pick_its_cell_plays_the_launch_tutorial_without_waiting_for_it()
    {
        using var run = new Match3TutorialRun("MagicHat9x9");
        run.Compose = main => Match3CutscenePlayerTemplates.AddByMagicHatLaunching(main, "Launch", Match3TutorialRun.First.AssetPath, null);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        run.Host.RunUntil(() => !run.Queue.IsRunning, Match3TutorialRun.MaxFrames);
        var system = run.Container.Resolve<MagicHatSystem>();
        var placed = 0;
        system.HatPlaced += () => placed++;

        // One full charge is enough to make the hat pick its cell, which is the moment that starts
        // this tutorial.
        system.AddCharge(system.MaxCharge);
        run.Host.RunUntil(() => placed == 1, Match3TutorialRun.MaxFrames);
        // Checked in the very frame the wait ended on, so a hat that held back until the cutscene
        // was over would fail here.
        Assert.True(run.Cutscenes.IsPlaying, "the hat landed while its tutorial plays");
        run.Host.RunUntil(() => !run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        watchdog.Settle();
    }
}
