/*
 * Follows two paired hats from scheduling to the end of their blast on small boards drawn as text.
 * A test schedules the pair through the combination, which returns one impact for each hat, the
 * main hat's first, then performs or cancels them and compares the board once it has settled. The
 * main hat's controller runs the pair: it picks the flights, holds the reserved blast and explodes
 * when both hats are in. Some tests add drawn views or a blast look to check timing and effects,
 * and these depend on the host's clock and frames.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.MagicHat;
using Quillfen.Presentation.Movement;

namespace Quillfen.Game.Tests.Match.Chips.Magichat;

/// <summary>Two hats swapped together: the pair's flights, its meeting point and its one explosion on the main hat's cell.</summary>
public sealed class DoubleHatTests
{
    [Fact]
    public void Side_by_side_the_left_hat_flies_left_they_meet_above_the_midpoint_and_the_blast_is_centred_on_the_main_hat()
    {
        // The hats stand in columns 2 and 3, and the one in column 3 is the main hat, so a blast
        // centred on the wrong hat would clear other columns.
        using var board = new DoubleHatBoard("A A H H A A A", radius: 1.5f);
        var (left, right) = (Sequence(board, "Left"), Sequence(board, "Right"));
        var main = board.Chip(3, 0);
        var other = board.Chip(2, 0);
        var controller = board.HatAt(3, 0).DoubleHatController!;
        // The flights go on the main hat's controller, and before scheduling, which is when the
        // controller chooses between them.
        controller.LeftChipFlightPrefab = left;
        controller.RightChipFlightPrefab = right;

        Assert.True(board.Combination.HasCombination(main, other));
        var impacts = board.Combination.ScheduleCombinationImpact(main, other);

        Assert.Equal(2, impacts.Count);
        Assert.Same(main.Cell, impacts[0].Cell);
        Assert.Same(left, controller.FlightPrefabOf(other));
        Assert.Same(right, controller.FlightPrefabOf(main));
        var midpoint = (main.Transform.Position + other.Transform.Position) / 2f;
        Assert.Equal(midpoint + new Vector2(0f, 0.25f), controller.Transform.Position);
        // The radius of 1.5 around column 3 takes in the columns 2 to 4; columns 1 and 5 lie 2
        // away. Centred on the other hat it would have taken 1 to 3.
        Assert.Equal(new[] { 2, 3, 4 }, controller.ScheduledImpacts.Select(i => i.Cell.GridPosition.X).Order());
        // The chips are marked as soon as the blast is reserved, before either impact is
        // performed.
        Assert.All(board.Board.Grid.Cells.Where(c => c.GridPosition.X is 2 or 3 or 4), c => Assert.True(c.Chip!.WillBeConsumed));

        foreach (var impact in impacts)
        {
            impact.Perform();
        }

        board.Watchdog.Settle();
        Assert.Equal("A A . . . A A", board.Text());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void In_one_column_the_upper_hat_takes_the_top_flight_and_they_meet_beside_the_midpoint()
    {
        using var board = new DoubleHatBoard("""
            A
            H
            H
            A
            """);
        var (top, bottom) = (Sequence(board, "Top"), Sequence(board, "Bottom"));
        // Rows count upwards from the bottom, so the hat at y = 2 is the upper one. The lower is
        // passed first and is the main hat, which puts the epicentre at (0, 1).
        var lower = board.Chip(0, 1);
        var upper = board.Chip(0, 2);
        var controller = board.HatAt(0, 1).DoubleHatController!;
        controller.TopChipFlightPrefab = top;
        controller.BottomChipFlightPrefab = bottom;

        var impacts = board.Combination.ScheduleCombinationImpact(lower, upper);

        Assert.Same(top, controller.FlightPrefabOf(upper));
        Assert.Same(bottom, controller.FlightPrefabOf(lower));
        Assert.Equal(((lower.Transform.Position + upper.Transform.Position) / 2f) + new Vector2(0.25f, 0f), controller.Transform.Position);
        Assert.Equal(new Quillfen.Core.Synchronization.Shared.Vector2Int(0, 1), controller.Epicenter);
        // Only the set-up is of interest here, so the pair is cancelled and the board can settle
        // without a blast.
        impacts.ForEach(i => i.Cancel());
        board.Watchdog.Settle();
    }

    [Fact]
    public void The_explosion_waits_for_both_hats_and_their_consumption_ends_only_once_it_has_gone_off()
    {
        using var board = new DoubleHatBoard("A H H A A", radius: 1f);
        var main = board.Chip(1, 0);
        var other = board.Chip(2, 0);
        var impacts = board.Combination.ScheduleCombinationImpact(main, other);
        var controller = board.HatAt(1, 0).DoubleHatController!;

        impacts[0].Perform();
        Assert.Empty(controller.ScheduledImpacts);
        // Thirty frames are half a second, well past the controller's delay of 0.2 s, so it is the
        // missing second hat and not the delay that holds the blast back.
        board.Host.Step(30);
        Assert.False(controller.IsInExplosion);
        Assert.Equal("A H H A A", board.Text());
        Assert.True(main.IsImpactInProgress);

        impacts[1].Perform();
        // No frame is stepped between the second impact and this check: without flights or drawn
        // views the blast starts inside Perform.
        Assert.True(controller.IsInExplosion);
        board.Watchdog.Settle();
        // The radius of 1 around column 1 clears the columns 0 to 2, which takes in both hats.
        Assert.Equal(". . . A A", board.Text());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Cancelling_the_pair_drops_the_reserved_blast_and_lets_both_hats_go()
    {
        using var board = new DoubleHatBoard("A H H A", radius: 2f);
        var main = board.Chip(1, 0);
        var other = board.Chip(2, 0);
        var impacts = board.Combination.ScheduleCombinationImpact(main, other);
        var controller = board.HatAt(1, 0).DoubleHatController!;
        // Copied into a list of its own, so the impacts can still be checked after the controller
        // has let them go. The radius of 2 around column 1 covers all four columns.
        var reserved = controller.ScheduledImpacts.ToList();
        Assert.Equal(4, reserved.Count);
        Assert.Contains(controller, main.ImpactControllers);
        Assert.Contains(controller, other.ImpactControllers);

        // Cancelling one hat's impact is enough to undo the pair for both.
        impacts[1].Cancel();

        Assert.All(reserved, i => Assert.Equal(Impact.ExecutionState.Cancelled, i.State));
        Assert.DoesNotContain(controller, main.ImpactControllers);
        Assert.DoesNotContain(controller, other.ImpactControllers);
        Assert.Empty(controller.HatChips);
        // The main hat's impact is still open and has to be ended too before the board can settle.
        impacts[0].Cancel();
        board.Watchdog.Settle();
        Assert.Equal("A H H A", board.Text());
        // A hat and a plain chip make no pair.
        Assert.False(board.Combination.HasCombination(main, board.Chip(3, 0)));

        // Let go, the same two hats can pair again.
        var again = board.Combination.ScheduleCombinationImpact(main, other);
        Assert.Equal(2, again.Count);
        again.ForEach(i => i.Perform());
        board.Watchdog.Settle();
        Assert.Equal(". . . .", board.Text());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void With_drawn_hats_the_blast_goes_off_only_once_both_have_flown_in_and_reached_their_impact_event()
    {
        using var board = new DoubleHatBoard("A H H A A A", radius: 1f);
        var main = board.Chip(1, 0);
        var other = board.Chip(2, 0);
        var controller = board.HatAt(1, 0).DoubleHatController!;
        controller.LeftChipFlightPrefab = Sequence(board, "Left", 0.3f);
        controller.RightChipFlightPrefab = Sequence(board, "Right", 0.3f);
        // The view templates are registered in the world before the views are drawn and the pair
        // is accepted.
        Quillfen.Composition.MagicHatChipViewTemplates.Register(board.Board.World, withViews: true);
        var views = new[] { Draw(board, main), Draw(board, other) };
        var start = board.Host.Clock.Now;
        double? explodedAt = null;

        board.Combination.AcceptCombination(main, other);
        Assert.All(views, v => Assert.NotSame(v.Transform.Parent, null));
        // Steps one frame at a time to catch the frame in which the explosion begins. Three
        // seconds are the limit; without a blast by then, explodedAt stays null and reading its
        // value fails the test.
        while (explodedAt is null && board.Host.Clock.Now - start < 3)
        {
            // Looked at before each step, since the hats must last until the blast but may be gone
            // in the very step that starts it.
            Assert.False(main.IsDestroyed || other.IsDestroyed);
            board.Host.Step();
            if (controller.IsInExplosion)
            {
                explodedAt = board.Host.Clock.Now - start;
            }
        }

        // The flight, then the closing animation up to its impact event.
        Assert.InRange(explodedAt!.Value, 0.3 + 0.25, 0.3 + 0.35 + 0.1);
        // The accepted window runs from 0.55 s, a flight of 0.3 s plus 0.25 s, to 0.75 s.
        board.Watchdog.Settle();
        Assert.Equal(". . . A A A", board.Text());
        Assert.All(views, v => Assert.True(v.IsDestroyed));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_blast_effect_goes_off_on_the_main_hats_cell_and_the_wand_shows_only_on_its_way_there()
    {
        // The look is added to the controller template before the hats are made, so the main hat's
        // controller has its effect, wand movement and star.
        using var board = new DoubleHatBoard("A A H H A A A", radius: 1f, dressController: t => Quillfen.Composition.MagicHatChipViewTemplates.AddBlastLook(t.World, t));
        var main = board.Chip(3, 0);
        var other = board.Chip(2, 0);
        var controller = board.HatAt(3, 0).DoubleHatController!;
        var effect = controller.ExplosionEffect!;
        var wand = controller.GetComponent<MovementSequence>()!;
        var star = controller.Transform.Find("WandStar")!.SceneObject;
        Assert.False(effect.ActiveSelf);
        Assert.False(star.ActiveSelf);

        var impacts = board.Combination.ScheduleCombinationImpact(main, other);
        impacts[0].Perform();
        impacts[1].Perform();
        Assert.True(controller.IsInExplosion);

        var epicenter = board.Board.Grid.GridToWorld(new Vector2Int(3, 0));
        Assert.True(effect.ActiveInHierarchy);
        Assert.Equal(epicenter, effect.Transform.Position);
        // The controller still stands at the meeting point, above and between the two hats, so the
        // effect cannot simply have stayed with it.
        Assert.NotEqual(epicenter, controller.Transform.Position);
        Assert.True(wand.IsMoving());
        board.Host.Step();
        Assert.False(controller.IsDestroyed);
        Assert.True(star.ActiveInHierarchy);

        // The hats are gone by now; the wand still flies on and takes its object only where it lands.
        Assert.True(main.IsDestroyed && other.IsDestroyed);
        var landed = controller.Transform.Position;
        board.Host.RunUntil(
            () =>
            {
                // The position is read only while the controller exists. In the frame that
                // destroys it the last reading is kept, which is why the distance below is allowed
                // 0.2.
                landed = controller.IsDestroyed ? landed : controller.Transform.Position;
                return controller.IsDestroyed;
            },
            60);
        // Seen last one frame before it lands.
        Assert.True(Vector2.Distance(epicenter, landed) < 0.2f, $"The wand landed at {landed}, not at {epicenter}.");
        // The effect may outlive the controller, so it gets a wait of its own, at most 120 frames.
        board.Host.RunUntil(() => effect.IsDestroyed, 120);
        board.Watchdog.Settle();
        Assert.Equal("A A . . . A A", board.Text());
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// A flight of a single straight leg, made as a template. Tests compare these objects by
    /// identity to see which flight a hat was given.
    /// </summary>
    private static MovementSequence Sequence(DoubleHatBoard board, string name, float time = 0.2f)
    {
        var template = Quillfen.Engine.SceneObject.CreateTemplate(board.Board.World, name);
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = time;
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        return sequence;
    }

    // The hat chip's drawn view as the game makes it, attached to the chip.
    private static Quillfen.Engine.SceneObject Draw(DoubleHatBoard board, Quillfen.Match.Board.Chips.ChipComponent hat)
    {
        var world = board.Board.World;
        var template = Quillfen.Engine.SceneObject.CreateTemplate(world, "HatView");
        template.AddComponent<Quillfen.Match.View.Chips.ChipPresenter>();
        template.AddComponent<Quillfen.Presentation.Views.DisposeNotifier>();
        Quillfen.Composition.MagicHatChipViewTemplates.AddFiringView(world, template);
        // Made through the scope's own instantiator, so the view's components get their
        // dependencies from the board's container.
        var view = board.Board.Scope.Context.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().Instantiate(template);
        var presenter = view.GetComponent<Quillfen.Match.View.Chips.ChipPresenter>()!;
        // The link is set in both directions, from the view to its chip and from the chip to its
        // view.
        presenter.Chip = hat;
        hat.Presenter = presenter;
        return view;
    }
}
