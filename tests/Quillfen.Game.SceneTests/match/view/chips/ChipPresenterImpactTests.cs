/*
 * Checks when a chip's view delays the end of an impact on its chip. Each test takes a chip from a
 * running board, hangs a hand-built view on it with ViewOn, and performs a consumption. A view
 * whose animator can enter the impact state must hold the impact until that state is left or the
 * view is disposed; a view that cannot must hold nothing, as no animator would ever release it.
 * The watchdog then settles the board to show that the impact did not leave it stuck.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>A chip view's part in an impact on its chip: it holds the impact only while its animator plays the impact state.</summary>
public sealed class ChipPresenterImpactTests : IDisposable
{
    private readonly TouchRun _t = new();

    public void Dispose() => _t.Dispose();

    public enum AnimatorKind
    {
        None,
        Inactive,
        Disabled,
    }

    [Theory]
    [InlineData(AnimatorKind.None)]
    [InlineData(AnimatorKind.Inactive)]
    [InlineData(AnimatorKind.Disabled)]
    public void A_view_that_cannot_play_its_impact_trigger_takes_no_lock_and_the_chip_is_consumed(AnimatorKind kind)
    {
        var cell = _t.Cell(2, 2);
        var chip = cell.Chip!;
        var view = ViewOn(chip, kind);

        chip.ScheduleConsumption(Match()).Perform();

        // Read before any frame is stepped: the view has to decide on the lock while the hit is
        // being performed, not on a later animator update.
        Assert.False(view.IsHoldingImpact);
        _t.Watchdog.Settle();
        Assert.NotSame(chip, cell.Chip);
        _t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_view_that_plays_its_impact_state_holds_the_impact_until_the_animator_leaves_it()
    {
        var cell = _t.Cell(2, 2);
        var chip = cell.Chip!;
        var view = ViewOn(chip, animator: true);

        chip.ScheduleConsumption(Match()).Perform();

        Assert.True(view.IsHoldingImpact);
        Assert.True(chip.IsImpactInProgress);

        // The impact state lasts 0.2 s: twelve frames at 60 a second, then the impact ends and the cell refills.
        _t.Run.Host.Step(3);
        // Three frames are only 0.05 s of the 0.2 s state, so the impact must still be running
        // here.
        Assert.True(chip.IsImpactInProgress);
        _t.Run.Host.RunUntil(() => !view.IsHoldingImpact, 30);
        _t.Watchdog.Settle();
        Assert.NotSame(chip, cell.Chip);
    }

    [Fact]
    public void A_view_disposed_while_holding_an_impact_lets_it_end()
    {
        var chip = _t.Cell(2, 2).Chip!;
        var view = ViewOn(chip, animator: true);
        chip.ScheduleConsumption(Match()).Perform();
        Assert.True(view.IsHoldingImpact);

        view.Dispose();

        // No frame runs between the disposal and these checks, so the release has to happen inside
        // Dispose itself.
        Assert.False(view.IsHoldingImpact);
        Assert.False(chip.IsImpactInProgress);
        _t.Watchdog.Settle();
    }

    private ImpactType Match() => _t.World.Assets.Load<ImpactType>("match/impacts/Match");

    private ChipPresenter ViewOn(ChipComponent chip, AnimatorKind kind)
    {
        // The animator is switched off only after the view has been built and linked to its chip,
        // so the view has already been active with a working one. With None there is no animator
        // to fetch, and neither branch below touches the null.
        var view = ViewOn(chip, animator: kind != AnimatorKind.None);
        var animator = view.GetComponent<Animator>();
        if (kind == AnimatorKind.Inactive)
        {
            view.SceneObject.SetActive(false);
        }
        else if (kind == AnimatorKind.Disabled)
        {
            animator!.Enabled = false;
        }

        return view;
    }

    private ChipPresenter ViewOn(ChipComponent chip, bool animator)
    {
        var obj = new SceneObject(_t.World, "View");
        // The object stays inactive while it is put together, so that the view first becomes
        // active with its parent and its animator in place.
        obj.SetActive(false);
        obj.Transform.SetParent(chip.Transform, worldPositionStays: false);
        if (animator)
        {
            var controller = new AnimatorController("Chip");
            controller.Parameters.Add(new AnimatorParameter("OnImpact", AnimatorParameterKind.Trigger));
            // The OnImpact trigger alone leads into Impact, while the way back has no condition
            // and is taken once the 0.2 s state has played to its end.
            var idle = new AnimatorState("Idle", 0f).To("Impact", null, new AnimatorCondition("OnImpact"));
            var impact = new AnimatorState("Impact", 0.2f).To("Idle", 1f);
            controller.Layers.Add(new AnimatorLayer("Base", idle, impact));
            obj.AddComponent<Animator>().Controller = controller;
        }

        var view = obj.AddComponent<ChipPresenter>();
        obj.SetActive(true);
        // The link is set in both directions: the chip finds its view through Presenter, and the
        // view finds the chip it holds through Chip.
        chip.Presenter = view;
        view.Chip = chip;
        return view;
    }
}
