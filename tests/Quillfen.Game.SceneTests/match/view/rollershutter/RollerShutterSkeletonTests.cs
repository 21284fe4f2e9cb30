/*
 * Each test gets its own TouchRun, drives one shuttered cell with a tap, an impact or a direct
 * ChipPassed call, and then reads the shutter's skeleton. Skeleton finds the animation state,
 * Current tells what plays on track 0 at this moment, and Played records clip starts from the
 * moment it is called, so it has to be attached before the action under test. Cell (4, 3) serves
 * where the shutter must survive, since it has two layers, and cell (2, 5) where a single impact
 * must break it.
 */
using Quillfen.Engine.Skeletons;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.RollerShutter;
using Quillfen.Match.View.Taps;

namespace Quillfen.Game.SceneTests.Match.View.Rollershutter;

/// <summary>The shutter's skeleton on the level of mantles and shutters, drawn: it rattles when tapped, lifts when a chip passes and rolls up when broken.</summary>
public sealed class RollerShutterSkeletonTests : IDisposable
{
    private readonly TouchRun _t = new("MantlesAndShutters", withViews: true);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_tap_rattles_the_shutter_once_and_it_idles_again_afterwards()
    {
        var cell = _t.Cell(4, 3);
        var state = Skeleton(cell);
        var played = Played(state);
        _t.Run.Host.Step(5);
        Assert.Equal("idle_1", Current(state));

        _t.Tap(cell);
        Assert.Equal("ping_1", Current(state));

        // A second tap while it rattles is not a second rattle.
        _t.Tap(cell);
        // Only the recorded starts can show a restart: a second ping_1 would look the same to
        // Current but would stand in the list twice.
        Assert.Single(played, n => n == "ping_1");
        _t.Run.Host.Step(60);
        Assert.Equal("idle_1", Current(state));
        _t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_the_ping_control_locked_a_tap_does_not_rattle_the_shutter()
    {
        var cell = _t.Cell(4, 3);
        var played = Played(Skeleton(cell));
        var container = _t.Run.Context.Container;
        var control = container.Resolve<GameControl>(BasePingPresenter.ActivityControlId);
        // The lock ends with the using block, so the tap and the frames in which a late ping could
        // still start stay inside it.
        using (container.Resolve<GameControlsSystem>().EnableMode(GameControlsMode.Create("NoPing", (control, GameControl.State.Locked))))
        {
            _t.Tap(cell);
            _t.Run.Host.Step(5);
        }

        Assert.DoesNotContain("ping_1", played);
    }

    [Fact]
    public void A_shutter_of_two_layers_shows_its_cover_and_only_shakes_when_it_loses_the_first()
    {
        var cell = _t.Cell(4, 3);
        Assert.Equal(2, cell.RollerShutter!.HealthController!.Value);
        var skeleton = cell.RollerShutter.SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true)!;
        Assert.True(skeleton.SceneObject.ActiveInHierarchy);
        var played = Played(skeleton.AnimationState!);

        var impacts = _t.Run.Context.Container.Resolve<ImpactSystem>();
        impacts.ScheduleImpact(cell, -1, _t.World.Assets.Load<ImpactType>("match/impacts/Match")).Perform();
        // The board settles before the checks, so a consume_1 that started late would be in the
        // list as well.
        _t.Watchdog.Settle();

        Assert.Equal(1, cell.RollerShutter!.HealthController!.Value);
        Assert.Contains("impact_1", played);
        Assert.DoesNotContain("consume_1", played);
        Assert.True(skeleton.SceneObject.ActiveInHierarchy);
        _t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_chip_leaving_the_shutter_lifts_it()
    {
        var cell = _t.Cell(4, 3);
        var state = Skeleton(cell);
        _t.Run.Host.Step(5);
        Assert.NotNull(cell.RollerShutter!.ChipPassed);

        // The callback is invoked directly instead of moving a chip, and no frame is stepped
        // afterwards, so pass_1 must start within the call itself.
        cell.RollerShutter.ChipPassed!();
        Assert.Equal("pass_1", Current(state));
    }

    [Fact]
    public void A_broken_shutter_without_sound_holds_its_cell_while_it_rolls_up_and_frees_it_afterwards()
    {
        var cell = _t.Cell(2, 5);
        // The view is fetched before the impact because cell.RollerShutter is null once the
        // shutter has broken.
        var view = cell.RollerShutter!.SceneObject.GetComponentInChildren<RollerShutterPresenter>()!;
        var played = Played(Skeleton(cell));
        var impacts = _t.Run.Context.Container.Resolve<ImpactSystem>();
        impacts.ScheduleImpact(cell, -1, _t.World.Assets.Load<ImpactType>("match/impacts/Match")).Perform();
        // Three frames are enough for the roll-up to start but not to finish, which lets the
        // checks below catch view and cell in the middle of it.
        _t.Run.Host.Step(3);

        // No sound plays here: the view waits for its roll-up instead, and so does the cell.
        Assert.Contains("consume_1", played);
        Assert.False(view.IsDestroyed);
        Assert.False(cell.IsStable);
        _t.Watchdog.Settle();
        Assert.True(view.IsDestroyed);
        Assert.Null(cell.RollerShutter);
        Assert.All(_t.Run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        _t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_break_ends_before_the_last_sound_that_disposes_the_view()
    {
        var cell = _t.Cell(2, 5);
        var data = Skeleton(cell).Data;
        var view = cell.RollerShutter!.SceneObject.GetComponentInChildren<RollerShutterPresenter>()!;
        var clip = view.HealthChangedSoundProvider!.GetAudioSource()!.Clip;
        // Nothing is played here; the two lengths are compared as data, and equal lengths pass.
        Assert.True(data.FindClip("consume_1")!.Duration <= clip!.Length, "the break is cut off by the end of the sound");
    }

    private static AnimationState Skeleton(CellComponent cell) =>
        cell.RollerShutter!.SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true)!.AnimationState!;

    private static string? Current(AnimationState state) => state.GetCurrent(0)?.Clip.Name;

    /// <summary>
    /// Clips already running at the call, such as the idle loop, are missing from the list; it
    /// keeps filling as later clips start.
    /// </summary>
    private static List<string> Played(AnimationState state)
    {
        var played = new List<string>();
        state.Start += entry => played.Add(entry.Clip.Name);
        return played;
    }
}
