using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Boosters.Hammer;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>The hammer by touch, as the mouse drives it in the window: the button arms it, a cell is struck, the exit area and the back button leave.</summary>
public sealed class HammerTouchTests
{
    private static HammerSystem System(TouchRun run) => run.Run.Context.Container.Resolve<HammerSystem>();

    private static Vector2 ScreenOfButton(TouchRun run) =>
        run.World.MainCamera!.WorldToScreenPoint(run.Run.Scene!.RootObjects
            .Select(r => r.Transform.Find("BoostersPanel/Content/" + BoosterViewTemplates.HammerButtonName))
            .First(t => t is not null)!.Position);

    private static void TapScreen(TouchRun run, Vector2 at)
    {
        run.Frame(new Touch(0, at, TouchPhase.Began));
        run.Frame(new Touch(0, at, TouchPhase.Ended));
    }

    [Fact]
    public void A_tap_on_the_button_arms_the_hammer_and_a_tap_on_a_cell_strikes_it()
    {
        using var run = new TouchRun("Plain9x9", withViews: true);
        run.Run.Host.Step(5);
        var cell = run.Cell(4, 4);
        var chip = cell.Chip;

        TapScreen(run, ScreenOfButton(run));
        Assert.True(System(run).Enabled);
        run.Run.Host.Step(40);

        run.Tap(cell);
        run.Run.Host.Step(6);
        // The hammer shows over the cell while it swings.
        var hammer = run.Run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<HammerAnimator>(includeInactive: true)).First(a => a is not null)!;
        Assert.True(hammer.Enabled);
        Assert.True(hammer.Animation!.Enabled);
        Assert.True(hammer.Animation.IsValid);
        Assert.Equal(cell.Presenter!.Transform.Position, hammer.Transform.Position);
        run.Watchdog.Settle();
        run.Run.Host.Step(60);
        run.Watchdog.Settle();

        Assert.NotSame(chip, cell.Chip);
        Assert.False(System(run).Enabled);
        // Not a move: nothing was swapped or announced.
        Assert.Empty(run.Announced);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_button_again_or_a_tap_off_the_board_leaves_the_mode_without_a_strike()
    {
        using var run = new TouchRun("Plain9x9", withViews: true);
        run.Run.Host.Step(5);
        var count = System(run).InventoryItem!.Count;
        var button = ScreenOfButton(run);

        TapScreen(run, button);
        run.Run.Host.Step(40);
        TapScreen(run, button);
        Assert.False(System(run).Enabled);

        run.Run.Host.Step(40);
        TapScreen(run, button);
        run.Run.Host.Step(40);
        Assert.True(System(run).Enabled);
        // Above the board, where neither a cell nor a button is.
        TapScreen(run, new Vector2(button.X, run.World.Screen.Height - 10f));
        Assert.False(System(run).Enabled);
        Assert.Equal(count, System(run).InventoryItem!.Count);
    }
}
