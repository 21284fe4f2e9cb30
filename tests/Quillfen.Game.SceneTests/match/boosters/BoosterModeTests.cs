/*
 * Drives the hammer by touch on a scene with views and checks how booster mode starts, ends and
 * shares taps with the swap input. ToggleBoosterMode on the presenter arms the system, a tap on a
 * cell starts the swing, and the end of the use disarms it again. The tests step the host between
 * these actions because the shade's fade and the swing take frames, and a toggle or tap means
 * something different while they run.
 */
using Quillfen.Composition;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Match.Input;
using Quillfen.Presentation.Audio;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>Booster mode on the game's match-3 scene by touch: how a use ends, what a tap while armed reaches, what a strike sounds.</summary>
public sealed class BoosterModeTests
{
    private static T Find<T>(TouchRun run)
        where T : Quillfen.Engine.Component =>
        run.Run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).First(c => c is not null)!;

    private static HammerSystem System(TouchRun run) => run.Run.Context.Container.Resolve<HammerSystem>();

    [Fact]
    public void A_use_that_ends_while_the_shade_still_shows_still_ends_the_mode()
    {
        using var run = new TouchRun("Plain9x9", withViews: true);
        run.Run.Host.Step(5);
        var shade = Find<BoosterScreenShadingPresenter>(run);
        var presenter = Find<HammerPresenter>(run);
        // Longer than the hammer's whole swing.
        shade.MixDuration = 20f;
        var item = System(run).InventoryItem!;
        var before = item.Count;
        var cell = run.Cell(4, 4);
        var chip = cell.Chip;

        presenter.ToggleBoosterMode();
        run.Tap(cell);
        Assert.True(presenter.IsAnimationPlaying);
        run.Watchdog.Settle();
        // The extra frames between the two settles let the presenter finish its own ending after
        // the board has come to rest.
        run.Run.Host.Step(30);
        run.Watchdog.Settle();

        // Both states are allowed: the shade may be in the middle of a fade or already hidden. It
        // may not stand fully shown after the use.
        Assert.True(shade.IsAnimating || !shade.IsShown);
        Assert.False(System(run).Enabled);
        Assert.False(presenter.IsInBoosterMode);
        Assert.NotSame(chip, cell.Chip);
        Assert.Equal(before - 1, item.Count);

        // Disarmed, a further tap strikes nothing and costs nothing.
        var other = run.Cell(2, 2).Chip;
        run.Tap(run.Cell(2, 2));
        run.Watchdog.Settle();
        Assert.Same(other, run.Cell(2, 2).Chip);
        Assert.Equal(before - 1, item.Count);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_player_exit_within_the_shade_show_is_still_dropped()
    {
        using var run = new TouchRun("Plain9x9", withViews: true);
        run.Run.Host.Step(5);
        var presenter = Find<HammerPresenter>(run);

        presenter.ToggleBoosterMode();
        run.Run.Host.Step(2);
        // Two frames in, the shade is still showing, so this toggle is ignored and the system
        // stays enabled. The same call after 60 more frames disarms it.
        presenter.ToggleBoosterMode();

        Assert.True(System(run).Enabled);
        run.Run.Host.Step(60);
        presenter.ToggleBoosterMode();
        Assert.False(System(run).Enabled);
    }

    [Fact]
    public void A_tap_that_aims_the_hammer_selects_no_chip_for_a_swap()
    {
        using var run = new TouchRun("Plain9x9", withViews: true);
        run.Run.Host.Step(5);
        // The cast also checks the scene's setup, as it throws if the container gives another kind
        // of tap input.
        var input = (TapAndTapSwapInput)run.Run.Context.Container.Resolve<BaseTapInput>();
        var presenter = Find<HammerPresenter>(run);

        run.Tap(run.Cell(6, 6));
        run.Run.Host.Step(30);
        Assert.Same(run.Cell(6, 6), input.SelectedCell);
        run.Run.Host.Step(30);
        // The cell is tapped again before arming because the null checks below need a start with
        // no selection left over.
        run.Tap(run.Cell(6, 6));
        presenter.ToggleBoosterMode();
        run.Run.Host.Step(60);
        run.Tap(run.Cell(4, 4));
        Assert.Null(input.SelectedCell);
        // During the swing the hammer ignores taps; the swap input must too.
        run.Tap(run.Cell(1, 1));
        Assert.True(presenter.IsAnimationPlaying);
        Assert.Null(input.SelectedCell);
        run.Watchdog.Settle();
        run.Run.Host.Step(60);
        run.Watchdog.Settle();
        Assert.False(System(run).Enabled);
        Assert.Null(input.SelectedCell);
        // No tap, whether it aimed the hammer or fell within the swing, may have led to a request.
        Assert.Empty(run.Requested);

        // Disarmed, a tap selects again.
        run.Run.Host.Step(30);
        run.Tap(run.Cell(2, 2));
        Assert.Same(run.Cell(2, 2), input.SelectedCell);
    }

    [Fact]
    public void The_hammer_has_a_player_of_the_booster_sound_for_its_strike()
    {
        using var run = new TouchRun("Plain9x9", withViews: true);
        run.Run.Host.Step(5);
        var presenter = Find<HammerPresenter>(run);
        var player = presenter.SceneObject.GetComponent<AudioSystemPlayer>();
        Assert.NotNull(player);
        // The player is matched to its sound by the name of the scene object that holds its audio
        // source; nothing is played here.
        Assert.Equal(SynthesizedSounds.Booster, player!.AudioSource!.SceneObject.Name);
    }
}
