/*
 * Plays boards with a firing hat and watches MagicHatPresenter, whose ActivationEndCounter holds
 * the hits still to come in and whose IsHoldingHatEnd keeps the hat from finishing meanwhile.
 * Present gives a hat a bare view with short straight flights, for tests of timing and counting;
 * DrawnView makes the full view with its skeleton, for tests of clips and sparkles. Most tests hit
 * the hat, step or run the host to a chosen moment, then let the watchdog settle the board and
 * expect a counter of 0 and a released hat. The control points of a chip's flight are checked
 * apart, without a board.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Match.Chips.Magichat;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.MagicHat;
using Quillfen.Presentation.Movement;

namespace Quillfen.Game.Tests.Match.View.Magichat;

/// <summary>The firing hat's view: it holds the hat's end until every hit is in, and paces each hit by its ray.</summary>
public sealed class MagicHatPresenterTests
{
    /// <summary>
    /// In the first board the hat takes all the A chips and leaves the B chips. The second has no
    /// A, so the hat goes alone, which checks that a view with no targets does not hold it for
    /// good.
    /// </summary>
    [Theory]
    [InlineData("H . A A B\n. A . B A", ". . . . B\n. . . B .")]
    [InlineData("H B B\nB B B", ". B B\nB B B")]
    public void A_firing_hat_with_its_view_ends_on_the_same_board_as_without(string text, string expected)
    {
        // Builds a new board at each call, so a run with the view and one without start from the
        // same state.
        string Play(bool withView)
        {
            using var board = new DoubleHatBoard(text);
            // The hat is drawn in the top left corner; rows count up from the bottom, so its row
            // is Height - 1.
            var presenter = withView ? Present(board, board.Chip(0, board.Board.Grid.Height - 1)) : null;
            board.Hit(0, board.Board.Grid.Height - 1);
            board.Watchdog.Settle();
            if (presenter is not null)
            {
                Assert.Equal(0, presenter.ActivationEndCounter);
                Assert.False(presenter.IsHoldingHatEnd);
            }

            board.Host.AssertNoErrors();
            return board.Text();
        }

        // Both texts are brought to the platform's line ending first, so the comparison does not
        // depend on how either was written.
        Assert.Equal(expected.Replace("\n", Environment.NewLine, StringComparison.Ordinal), Play(withView: false).Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", Environment.NewLine, StringComparison.Ordinal));
        Assert.Equal(Play(withView: false), Play(withView: true));
    }

    [Fact]
    public void The_hits_wait_for_their_rays_and_the_hat_is_held_until_the_last_chip_is_in()
    {
        using var board = new DoubleHatBoard("H A A A");
        var hat = board.Chip(0, 0);
        // At 60 frames a second this ray flies for about 18 frames, longer than the 2 + 12 stepped
        // before the last look at the full board.
        var presenter = Present(board, hat, rayTime: 0.3f);
        board.Hit(0, 0);

        board.Host.Step(2);
        Assert.True(presenter.IsHoldingHatEnd);
        // One count for each of the three A chips, taken before any ray has arrived.
        Assert.Equal(3, presenter.ActivationEndCounter);
        Assert.Equal("H A A A", board.Text());
        board.Host.Step(12);
        // The chips are still there: a hit is not applied until its ray is in.
        Assert.Equal("H A A A", board.Text());

        board.Watchdog.Settle();
        Assert.Equal(". . . .", board.Text());
        Assert.False(presenter.IsHoldingHatEnd);
        Assert.Empty(presenter.Targets);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_target_taken_by_something_else_while_its_ray_flies_is_counted_in_once()
    {
        using var board = new DoubleHatBoard("H A A");
        var presenter = Present(board, board.Chip(0, 0), rayTime: 0.5f);
        board.Hit(0, 0);
        board.Host.Step(2);
        Assert.Equal(2, presenter.ActivationEndCounter);

        // Takes the first target by a direct hit, long before its half-second ray can arrive.
        board.Hit(1, 0);
        board.Host.Step(6);
        // Down from 2 to 1 while both rays would still be flying, so the direct hit has settled
        // that target's count. The ray must not take it off again, or the hat would be let go too
        // early.
        Assert.Equal(1, presenter.ActivationEndCounter);
        Assert.True(presenter.IsHoldingHatEnd);

        board.Watchdog.Settle();
        Assert.Equal(". . .", board.Text());
        Assert.False(presenter.IsHoldingHatEnd);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_ray_that_finds_its_cell_emptied_lets_the_hit_go_which_is_dropped_and_counted_in_once()
    {
        using var board = new DoubleHatBoard("H A A");
        var presenter = Present(board, board.Chip(0, 0), rayTime: 0.5f);
        board.Hit(0, 0);
        board.Host.Step(6);
        Assert.Equal(2, presenter.ActivationEndCounter);

        // Another kind of impact takes both targets while the rays fly: the hat does not follow it.
        board.Hit(1, 0, board.Other);
        board.Hit(2, 0, board.Other);
        // With both targets gone the counter can reach 0 just by the rays letting their hits go;
        // if they did not, the hat would stay held.
        board.Host.RunUntil(() => presenter.ActivationEndCounter == 0, 120);

        board.Watchdog.Settle();
        Assert.Equal(". . .", board.Text());
        Assert.False(presenter.IsHoldingHatEnd);
        Assert.Empty(presenter.Targets);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// The first control point lies 5 above the start. The second lies 15 above the end when the
    /// chip starts level with the hat or higher, and on the end itself when it starts lower, as in
    /// the first row. The third row has the same points with the switch on and gets the raised one,
    /// 5 + 15 = 20. In the fourth, a screen top of 12 cuts 15 down to 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 5f, false, null, 0f, 5f, 2f, 5f)]
    [InlineData(0f, 5f, 2f, 0f, false, null, 0f, 10f, 2f, 15f)]
    [InlineData(0f, 0f, 2f, 5f, true, null, 0f, 5f, 2f, 20f)]
    [InlineData(0f, 5f, 2f, 0f, false, 12f, 0f, 10f, 2f, 12f)]
    [InlineData(0f, 3f, 2f, 3f, false, null, 0f, 8f, 2f, 18f)]
    public void The_chip_rises_out_of_its_cell_and_comes_down_into_the_hat_never_above_the_screen(
        float sx, float sy, float ex, float ey, bool switched, float? screenTop, float c1x, float c1y, float c2x, float c2y)
    {
        using var world = new World();
        var movement = new SceneObject("Path").AddComponent<MagicHatTargetMovement>();
        movement.SwitchControlPoints = switched;

        var (first, second) = movement.CalculateControlPoints(new Vector2(sx, sy), new Vector2(ex, ey), screenTop);

        Assert.Equal(new Vector2(c1x, c1y), first);
        Assert.Equal(new Vector2(c2x, c2y), second);
    }

    [Fact]
    public void The_drawn_hat_opens_loops_while_the_chips_come_in_and_closes_before_it_lets_the_hat_go()
    {
        using var board = new DoubleHatBoard("H A A B");
        var view = DrawnView(board);
        var chipView = view.GetComponent<ChipPresenter>()!;
        var presenter = view.GetComponent<MagicHatPresenter>()!;
        // Ties the view to the hat on the board; DrawnView leaves it without a chip.
        chipView.Chip = board.Chip(0, 0);
        var skeleton = view.GetComponentInChildren<Quillfen.Engine.Skeletons.SkeletonRenderer>()!;
        // Done by hand so that the animation state exists and the handler below is in place before
        // the first clip starts.
        skeleton.Initialize(false);
        var played = new List<string>();
        skeleton.AnimationState!.Start += e => played.Add(e.Clip.Name);
        var sparkles = presenter.ActivationParticleSystem!;
        Assert.False(sparkles.ActiveSelf);

        board.Hit(0, 0);
        board.Host.Step(1);
        Assert.Equal(new[] { "open" }, played);
        Assert.NotEqual(view.Transform.Position, presenter.HatTop);
        board.Host.RunUntil(() => presenter.IsLooping, 60);
        Assert.True(sparkles.ActiveSelf);
        // The loop runs while both hits are still out, so the counter has not moved yet.
        Assert.Equal(2, presenter.ActivationEndCounter);

        board.Watchdog.Settle();
        // One start for each clip, in this order: the loop is entered once, however long the chips
        // take, and closing waits for the last of them.
        Assert.Equal(new[] { "open", "loop", "close" }, played);
        Assert.False(sparkles.ActiveSelf);
        Assert.False(presenter.IsHoldingHatEnd);
        Assert.Equal(". . . B", board.Text());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_double_hat_closing_calls_its_handler_once_at_the_impact_event()
    {
        using var board = new DoubleHatBoard("H");
        var view = DrawnView(board);
        var presenter = view.GetComponent<MagicHatPresenter>()!;
        var skeleton = view.GetComponentInChildren<Quillfen.Engine.Skeletons.SkeletonRenderer>()!;
        var calls = 0;

        // Calls the presenter directly; no hat is hit and the view has no chip, so the clips are
        // all that runs.
        presenter.PlayDoubleHatBeginAnimation();
        board.Host.Step(30);
        presenter.PlayDoubleHatEndAnimation(() => calls++);
        // The handler must wait for the clip and not run within the call that starts it.
        Assert.Equal(0, calls);
        board.Host.Step(20);
        Assert.Equal(1, calls);
        Assert.Equal("double_close", skeleton.AnimationState!.GetCurrent(0)!.Clip.Name);
        board.Host.Step(30);
        // The extra frames would show a second call, for instance one made again when the clip
        // ends.
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lifted_chip_pops_on_the_targets_animator_before_it_flies_and_without_one_it_flies_at_once(bool withAnimator)
    {
        using var board = new DoubleHatBoard("H A A\nB A B");
        var world = board.Board.World;
        Quillfen.Composition.MagicHatChipViewTemplates.Register(world, withViews: true);
        var target = world.Resources.Load<SceneObject>(Quillfen.Composition.MagicHatChipViewTemplates.TargetPath)!;
        // Replaces the game's target with one that has no Animator but can still fly, so that
        // there is no pop to wait for.
        if (!withAnimator)
        {
            target = SceneObject.CreateTemplate(world, "PlainTarget");
            var leg = target.AddComponent<LinearMovementController>();
            leg.Time = 0.25f;
            target.AddComponent<MovementSequence>().Controllers = [leg];
            target.AddComponent<MagicHatTargetComponent>();
        }

        var presenter = Present(board, board.Chip(0, 1), targetTemplate: target);
        var popped = new List<MagicHatTargetComponent>();
        // Set by the handlers below if a flight starts while its target is still playing the
        // impact.
        var flewBeforePop = false;
        board.Hit(0, 1);
        board.Host.RunUntil(() => presenter.Targets.Count > 0, 60);
        foreach (var live in presenter.Targets)
        {
            var sequence = live.GetComponent<MovementSequence>()!;
            sequence.Started += _ =>
            {
                flewBeforePop |= live.IsPlayingImpact;
                // A target that has an animator must have it switched off when the flight starts;
                // a plain target skips this check.
                if (live.GetComponent<Animator>() is { } animator)
                {
                    Assert.False(animator.Enabled);
                }
            };
        }

        // Stops at the first frame in which a ray has reached a target. The second condition ends
        // the wait if all the targets have come and gone already.
        board.Host.RunUntil(() => presenter.Targets.Any(t => t.HasImpacted) || presenter.Targets.Count == 0, 120);
        foreach (var live in presenter.Targets.Where(t => t.HasImpacted))
        {
            if (live.IsPlayingImpact)
            {
                popped.Add(live);
                var animator = live.GetComponent<Animator>()!;
                // The animator may need a few frames to enter its state, so the checks of the pop
                // wait for that.
                board.Host.RunUntil(() => animator.GetCurrentStateInfo(0).IsName("Impact"), 10);
                Assert.True(live.IsPlayingImpact);
                Assert.False(live.GetComponent<MovementSequence>()!.IsMoving());
            }
        }

        // A plain target has impacted but does not play an impact, so the list stays empty in that
        // row.
        Assert.Equal(withAnimator, popped.Count > 0);
        board.Watchdog.Settle();
        Assert.False(flewBeforePop);
        Assert.Equal(0, presenter.ActivationEndCounter);
        Assert.False(presenter.IsHoldingHatEnd);
        Assert.Empty(presenter.Targets);
        Assert.All(popped, t => Assert.True(t.IsDestroyed));
        board.Host.AssertNoErrors();
    }

    // The hat chip's drawn view as the game makes it: from its template, injected and initialised.
    private static SceneObject DrawnView(DoubleHatBoard board)
    {
        var world = board.Board.World;
        Quillfen.Composition.MagicHatChipViewTemplates.Register(world, withViews: true);
        var template = SceneObject.CreateTemplate(world, "HatView");
        template.AddComponent<ChipPresenter>();
        Quillfen.Composition.MagicHatChipViewTemplates.AddFiringView(world, template);
        return board.Board.Scope.Context.Container.Resolve<Instantiator>().Instantiate(template);
    }

    // A view for the hat chip that fires its targets: each ray and each chip's flight a short straight leg.
    private static MagicHatPresenter Present(DoubleHatBoard board, ChipComponent hat, float rayTime = 0.1f, SceneObject? targetTemplate = null)
    {
        var world = board.Board.World;
        var ray = SceneObject.CreateTemplate(world, "Ray");
        var rayLeg = ray.AddComponent<LinearMovementController>();
        rayLeg.Time = rayTime;
        ray.AddComponent<MovementSequence>().Controllers = [rayLeg];

        var target = SceneObject.CreateTemplate(world, "Target");
        var leg = target.AddComponent<LinearMovementController>();
        leg.Time = 0.25f;
        target.AddComponent<MovementSequence>().Controllers = [leg];
        target.AddComponent<MagicHatTargetComponent>().RayPrefab = ray.GetComponent<MovementSequence>();
        // A given template takes the place of the one built above. It keeps a ray of its own if it
        // has one, and rayTime then has no effect; otherwise it gets the ray made here.
        if (targetTemplate is not null)
        {
            target = targetTemplate;
            target.GetComponent<MagicHatTargetComponent>()!.RayPrefab ??= ray.GetComponent<MovementSequence>();
        }

        var view = new SceneObject(world, "HatView");
        var chipView = view.AddComponent<ChipPresenter>();
        var presenter = view.AddComponent<MagicHatPresenter>();
        presenter.TargetPrefab = target.GetComponent<MagicHatTargetComponent>();
        // The view is built by hand, so injection and initialisation are done here, in that order,
        // once TargetPrefab is set.
        board.Board.Scope.Context.InjectGameObject(view);
        board.Board.Scope.Context.Container.Resolve<Instantiator>().InitObject(view);
        // Set last, on an initialised view: the presenter finds its MagicHat through this change
        // of chip, which the next line confirms.
        chipView.Chip = hat;
        Assert.Same(hat.GetComponent<Quillfen.Match.MagicHat.MagicHatComponent>(), presenter.MagicHat);
        return presenter;
    }
}
