/*
 * Checks how a chip's view delays the hit that replaces it with a bonus. Performing a
 * ChipBonusReplace consumption makes the replacement presenter take a hold on the hit, and the
 * field stays unstable until the hold is released. The tests release it in turn by letting the
 * animation finish, by Cancel and by Dispose, and also cover two cases where no hold may be taken.
 * Most end by settling the field, which would not come to rest with a hold left over.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>A chip replaced by a bonus: its view holds the replacing hit while it plays its way out, and never longer.</summary>
public sealed class ChipBonusReplacementPresenterTests : IDisposable
{
    private readonly ViewBoard _b = new();

    public void Dispose() => _b.Dispose();

    private ImpactType BonusReplace => _b.Run.Context.Container.Resolve<ImpactType>("ChipBonusReplace");

    private FieldStabilizationSystem Clock => _b.Run.Context.Container.Resolve<FieldStabilizationSystem>();

    [Fact]
    public void The_replaced_view_holds_the_hit_and_the_field_until_it_has_played_its_way_out()
    {
        var chip = _b.Cell(4, 4).Chip!;
        var replacement = chip.Presenter!.GetComponent<ChipBonusReplacementPresenter>()!;

        chip.ScheduleConsumption(BonusReplace).Perform();
        // The hold is taken inside Perform, before a frame passes; otherwise the hit could end
        // before the animation had begun.
        Assert.True(replacement.IsHoldingImpact);
        _b.Run.Host.Step(2);
        Assert.True(replacement.IsAnimationPlaying);
        Assert.False(Clock.IsFieldStable);

        // The wait is limited to 40 frames, so a hold that is not released fails the test instead
        // of hanging it.
        _b.Run.Host.RunUntil(() => !replacement.IsHoldingImpact, 40);
        Assert.False(replacement.IsAnimationPlaying);
        _b.Watchdog.Settle();
        _b.Run.Host.AssertNoErrors();
    }

    public enum Ending
    {
        Cancel,
        Dispose,
    }

    [Theory]
    [InlineData(Ending.Cancel)]
    [InlineData(Ending.Dispose)]
    public void A_cancelled_or_disposed_replacement_view_lets_the_hit_end(Ending ending)
    {
        var chip = _b.Cell(4, 4).Chip!;
        var replacement = chip.Presenter!.GetComponent<ChipBonusReplacementPresenter>()!;
        chip.ScheduleConsumption(BonusReplace).Perform();
        Assert.True(replacement.IsHoldingImpact);
        // Two frames let the animation get going, so the ending interrupts it midway.
        _b.Run.Host.Step(2);

        if (ending == Ending.Cancel)
        {
            replacement.Cancel();
        }
        else
        {
            replacement.Dispose();
        }

        Assert.False(replacement.IsHoldingImpact);
        // Giving up the hold must finish the chip's hit in the same call, as no frame is stepped
        // before these checks.
        Assert.False(chip.IsImpactInProgress);
        Assert.True(replacement.IsStable);
        _b.Watchdog.Settle();
    }

    [Fact]
    public void A_view_whose_animator_cannot_play_the_replacement_takes_no_hold()
    {
        var chip = _b.Cell(4, 4).Chip!;
        var replacement = chip.Presenter!.GetComponent<ChipBonusReplacementPresenter>()!;
        // Disabled before the hit: with no animation to reach its end, a hold taken here would
        // have nothing to release it.
        chip.Presenter!.GetComponent<Quillfen.Engine.Animation.Animator>()!.Enabled = false;

        chip.ScheduleConsumption(BonusReplace).Perform();

        Assert.False(replacement.IsHoldingImpact);
        _b.Watchdog.Settle();
    }

    [Fact]
    public void Another_kind_of_hit_is_left_to_the_controllers_below()
    {
        var chip = _b.Cell(4, 4).Chip!;
        var replacement = chip.Presenter!.GetComponent<ChipBonusReplacementPresenter>()!;

        chip.ScheduleConsumption(_b.Match).Perform();

        Assert.False(replacement.IsHoldingImpact);
        // A match hit is still held, but by the chip's main presenter, so the replacement
        // presenter must stay out of it.
        Assert.True(chip.Presenter!.IsHoldingImpact);
        _b.Watchdog.Settle();
    }
}
