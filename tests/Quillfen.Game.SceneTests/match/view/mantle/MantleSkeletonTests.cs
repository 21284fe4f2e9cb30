/*
 * Tests which clips the mantle's badge plays and how the roll and the field's stability wait for
 * them. Opening the level, finding a mantle or its presenter and unlocking it come from
 * MantleViewTests; this class adds a recorder of started clips and a single match. A test attaches
 * the recorder before it touches the board, then reads track 0 of the badge's animation state as
 * the host steps. Unlock hands control back as soon as the presenter turns unstable, which lets a
 * test watch the spin from its beginning.
 */
using Quillfen.Composition;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.SpecialChips.Mantle;
using Quillfen.Match.View.Mantle;
using Quillfen.Testing;
using static Quillfen.Game.SceneTests.Match.View.Mantle.MantleViewTests;

namespace Quillfen.Game.SceneTests.Match.View.Mantle;

/// <summary>The mantle's badge on the test level of mantles: its idle, its jump per chip, its spin before the roll, its icon.</summary>
public sealed class MantleSkeletonTests
{
    [Theory]
    [InlineData("Red", "icon_red")]
    [InlineData("Blue", "icon_blue")]
    [InlineData("Green", "icon_green")]
    public void Each_badge_idles_and_shows_its_own_wanted_chip_in_the_icon_slot(string tag, string region)
    {
        var (run, _) = Open();
        // The run arrives in a deconstructed tuple, which cannot itself be a using declaration, so
        // this second variable is what disposes it at the end of the test.
        using var _run = run;
        var presenter = Presenter(run, tag);
        var skeleton = presenter.Skeleton!;
        Assert.Equal(SkeletalChipViewTemplates.MantleIdleAnimation, skeleton.AnimationState!.GetCurrent(0)!.Clip.Name);
        Assert.True(skeleton.AnimationState.GetCurrent(0)!.Loop);

        // Still there after frames of posing from the setup pose, and not shared with the other badges.
        run.Host.Step(5);
        var icon = skeleton.Skeleton!.FindSlot(SkeletalChipViewTemplates.MantleIconSlot)!.Attachment;
        Assert.NotNull(icon);
        Assert.Equal(region, icon.Region.Name);
        // The badge must be cut by the same mask object as the roll of its own presenter.
        Assert.Same(presenter.RollMask, skeleton.Mask);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_chip_taken_plays_the_jump_and_then_the_idle_again_while_the_mantle_waits()
    {
        var (run, watchdog) = Open();
        using var _run = run;
        // Named through its class because inside this namespace the bare name Mantle finds the
        // namespace before the statically imported method.
        var red = MantleViewTests.Mantle(run, "Red");
        var presenter = Presenter(run, "Red");
        var played = Record(presenter);
        var before = red.ChipsToUnlock;

        MatchOne(run, "Red");
        // The match does not count at once, so the host steps until the counter drops; the jump
        // and the new number must both be there on that very step.
        run.Host.RunUntil(() => red.ChipsToUnlock < before, 300);
        Assert.Equal(SkeletalChipViewTemplates.MantleChipConsumedAnimation, presenter.Skeleton!.AnimationState!.GetCurrent(0)!.Clip.Name);
        Assert.Equal(red.ChipsToUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture), presenter.CounterText!.Text);

        watchdog.Settle();
        run.Host.RunUntil(() => presenter.Skeleton.AnimationState.GetCurrent(0)!.Clip.Name == SkeletalChipViewTemplates.MantleIdleAnimation, 120);
        // Starts before the first jump are dropped, and Distinct folds repeats, since more chips
        // may be taken while the board settles. The starts idle, jump, jump, idle thus become
        // jump, idle.
        Assert.Equal(
            [SkeletalChipViewTemplates.MantleChipConsumedAnimation, SkeletalChipViewTemplates.MantleIdleAnimation],
            played.SkipWhile(n => n != SkeletalChipViewTemplates.MantleChipConsumedAnimation).Distinct().Take(2));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_last_chip_hides_the_counter_and_the_badge_spins_away_before_the_roll_with_the_field_unstable_throughout()
    {
        var (run, watchdog) = Open();
        using var _run = run;
        var green = MantleViewTests.Mantle(run, "Green");
        var presenter = Presenter(run, "Green");
        var played = Record(presenter);
        var field = run.Context.Container.Resolve<FieldStabilizationSystem>();
        // Returns once the presenter is unstable, so no step has yet passed unseen between the
        // spin's start and the checks below.
        Unlock(run, watchdog, green);

        Assert.False(presenter.CounterText!.SceneObject.ActiveSelf);
        var state = presenter.Skeleton!.AnimationState!;
        Assert.Equal(SkeletalChipViewTemplates.MantleConsumeAnimation, state.GetCurrent(0)!.Clip.Name);

        // The roll waits for the badge; the field waits for both.
        var rollSeenDuringSpin = false;
        // The loop ends when the spin completes, when another clip takes the track or when the
        // track empties. The roll's flag is gathered on each pass, so a roll shown for a single
        // frame would still be caught.
        while (state.GetCurrent(0) is { IsComplete: false } spin && spin.Clip.Name == SkeletalChipViewTemplates.MantleConsumeAnimation)
        {
            Assert.False(field.IsFieldStable);
            rollSeenDuringSpin |= presenter.Roll!.SceneObject.ActiveSelf;
            run.Host.Step();
        }

        Assert.False(rollSeenDuringSpin, "the roll came before the badge had gone");
        // After the spin the roll has up to thirty steps to appear, and the field must still be
        // unstable then, leaving no gap in which the board could move on.
        run.Host.RunUntil(() => presenter.Roll!.SceneObject.ActiveSelf, 30);
        Assert.False(field.IsFieldStable);

        watchdog.Settle();
        Assert.True(green.SceneObject.IsDestroyed);
        // The spin is the last clip to start, so the badge did not fall back to its idle once it
        // had gone.
        Assert.Equal(SkeletalChipViewTemplates.MantleConsumeAnimation, played[^1]);
        Assert.All(run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_badge_without_its_consume_animation_still_lets_the_roll_go_and_the_board_settle()
    {
        var (run, watchdog) = Open();
        using var _run = run;
        var green = MantleViewTests.Mantle(run, "Green");
        var presenter = Presenter(run, "Green");
        // A clip name that the skeleton lacks, set before the unlocking, so that waiting for the
        // spin's end would never finish if the presenter relied on it alone.
        presenter.MantleConsumeAnimation = "none";
        Unlock(run, watchdog, green);

        watchdog.Settle();
        Assert.True(green.SceneObject.IsDestroyed);
        Assert.All(run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
    }

    /// <summary>
    /// Collects the names of clips started from this call on; the clip already playing is not in
    /// the list. The list keeps growing as the host steps, so callers read it at the end.
    /// </summary>
    private static List<string> Record(MantlePresenter presenter)
    {
        var played = new List<string>();
        presenter.Skeleton!.AnimationState!.Start += entry => played.Add(entry.Clip.Name);
        return played;
    }

    /// <summary>
    /// Strikes one chip of the given tag and returns without stepping, so the caller decides how
    /// far to run. The cell must be stable and free of a roller shutter; First throws if no such
    /// cell is on the board.
    /// </summary>
    private static void MatchOne(Match3Run run, string tag)
    {
        var impacts = run.Context.Container.Resolve<ImpactSystem>();
        var match = run.World.Assets.Load<ImpactType>("match/impacts/Match");
        var cell = run.Grid.Cells.First(c => c.IsStable && c.RollerShutter is null && c.Chip is { } chip && chip.Tags.GetFirst(false, true)!.Name == tag);
        impacts.ScheduleImpact(cell, -1, match).Perform();
    }
}
