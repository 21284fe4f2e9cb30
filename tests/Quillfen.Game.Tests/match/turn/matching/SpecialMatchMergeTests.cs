/*
 * Follows a special match frame by frame, from its consumption through the flight of the matched
 * chips to a settled board. The nested Merge builds the board with a SpecialMatchPresenter and
 * sets its durations as multiples of one frame, so the tests can step to a known point of the
 * flight. A test first collects the chips and gives them views, then consumes the match at (0,0),
 * waits with StepUntilConsumed, inspects the held state and finishes with Settle. Chips must be
 * collected before the match is consumed, because their cells are emptied on the way.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Patterns;
using Quillfen.Match.Matching.Rules;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Matching;
using Quillfen.Presentation.Tweening;
using Quillfen.Presentation.Views;

namespace Quillfen.Game.Tests.Match.Turn.Matching;

/// <summary>
/// The merge of a special match with its view present: the matched chips' views fly into the special chip while their
/// hits are held, and the special chip's appearance keeps the field busy; every lock is released in the end.
/// </summary>
public sealed class SpecialMatchMergeTests
{
    /// <summary>
    /// Key shared by the square pattern's prefab path and the template that RegisterAnimated
    /// registers.
    /// </summary>
    private const string AnimatedPath = "test/special/animated";
    private const int FlightFrames = 6;
    /// <summary>
    /// Longer than the flight on purpose: the tests need frames in which the flights are over and
    /// the appearance still plays.
    /// </summary>
    private const int AppearanceFrames = 20;

    [Fact]
    public void The_matched_chips_fly_flashing_into_the_special_chip_holding_their_hits_and_their_cells_free_early()
    {
        using var merge = new Merge("R R G\nR R B");
        // The four R chips of the square, with the pivot (0,0) first and (1,1), the farthest from
        // it, last; views[3] below is therefore the view with the longest way to fly.
        var chips = new[] { (0, 0), (1, 0), (0, 1), (1, 1) }.Select(p => merge.Board.Board.Cell(p.Item1, p.Item2).Chip!).ToArray();
        var views = chips.Select(GiveView).ToArray();
        var pivotWorld = merge.Board.Board.Grid.GridToWorld(new Vector2Int(0, 0));
        var farStart = views[3].Transform.Position;

        merge.Board.Match.TryConsumeMatch(new Vector2Int(0, 0), true);
        merge.StepUntilConsumed();
        Assert.Contains("special F at (0,0)", merge.Board.Events);

        // Three of six frames: past the cell release delay of two frames, but well before the
        // flights end.
        merge.Board.Host.Step(FlightFrames / 2);
        Assert.All(chips, c => Assert.True(c.IsImpactInProgress && !c.IsDestroyed));
        Assert.False(merge.Board.Stabilization.IsFieldStable);
        var halfway = views[3].Transform.Position;
        // The two distance checks bracket the flight: the view must be nearer to the pivot than at
        // its start, and must not have reached it.
        Assert.True(Vector2.Distance(halfway, pivotWorld) < Vector2.Distance(farStart, pivotWorld) - 0.01f, "the view did not fly");
        Assert.True(Vector2.Distance(halfway, pivotWorld) > 0.01f, "the view arrived at once");
        var flash = views[3].GetMaterialFloat("_FlashAmount");
        // With linear easing the flash is strictly between its ends halfway through, so neither a
        // missing nor a finished flash passes.
        Assert.InRange(flash, 0.01f, 0.99f);

        // The cells of the flying chips (not the pivot's) are free before the flights end.
        Assert.Null(merge.Board.Board.Cell(1, 1).Chip);
        Assert.Null(merge.Board.Board.Cell(1, 0).Chip);

        var frames = merge.Settle();
        Assert.True(frames >= 1, "nothing was left to settle after half the flight");
        // The special chip stands in the pivot's cell, the other three cells of the square stay
        // empty, and G and B have not moved.
        Assert.Equal(". . G\nF . B", merge.Board.Text());
        Assert.All(chips, c => Assert.True(c.IsDestroyed));
        Assert.Empty(merge.Board.Match.PendingSpecialChips);
        Assert.DoesNotContain(merge.Board.Stabilization.Destabilizers, d => d is SpecialMatchImpactController);
        merge.Board.Host.AssertNoErrors();
    }

    /// <summary>
    /// The animator built in RegisterAnimated knows only the trigger "Appear"; the other name
    /// starts no state, so there is nothing to wait for.
    /// </summary>
    [Theory]
    [InlineData("Appear", true)]
    [InlineData("NoSuchTrigger", false)]
    public void The_appearance_keeps_the_field_busy_until_its_state_is_left_and_a_trigger_that_leads_nowhere_does_not_wait(string trigger, bool waits)
    {
        using var merge = new Merge("R R G\nR R B", animatedSpecial: true);
        merge.Presenter.Settings.SpecialChipTrigger = trigger;
        var chips = new[] { (0, 0), (1, 0), (0, 1), (1, 1) }.Select(p => merge.Board.Board.Cell(p.Item1, p.Item2).Chip!).ToArray();
        var views = chips.Select(GiveView).ToArray();

        merge.Board.Match.TryConsumeMatch(new Vector2Int(0, 0), true);
        merge.StepUntilConsumed();
        // Gives null when no controller holds the field and throws if there were two, so the next
        // line also checks that one match brings at most one.
        var controller = merge.Board.Stabilization.Destabilizers.OfType<SpecialMatchImpactController>().SingleOrDefault();
        Assert.Equal(waits, controller is not null);
        // Holds in both cases, since the flights alone keep the field busy even without an
        // appearance.
        Assert.False(merge.Board.Stabilization.IsFieldStable);

        // Eight frames in all: beyond the flight of six, and still inside the appearance of
        // twenty.
        merge.Board.Host.Step(FlightFrames + 2);
        if (waits)
        {
            // The flights are over and the chips are hidden by the special chip's replacement view, but the
            // appearance still plays: the hits stay held and the field busy.
            Assert.Equal(0, controller!.MovementCounter);
            Assert.True(controller.IsAnimationPlaying);
            Assert.Contains(controller, merge.Board.Stabilization.Destabilizers);
            Assert.False(merge.Board.Stabilization.IsFieldStable);
            Assert.All(views, v => Assert.False(v.SceneObject.ActiveSelf));
            Assert.All(chips, c => Assert.True(c.IsImpactInProgress));
            Assert.Equal(100, SpecialRenderer(merge).SortingOrder);
        }

        var frames = merge.Settle();
        if (waits)
        {
            // The bound is 20 - 6 - 4 = 10 frames. Eight of the twenty were stepped above, which
            // leaves about twelve, so two frames are slack.
            Assert.True(frames >= AppearanceFrames - FlightFrames - 4, "settled after " + frames + " frames, before the appearance ended");
        }
        else
        {
            // The same bound of ten from the other side: without an appearance the board must
            // settle sooner.
            Assert.True(frames < AppearanceFrames - FlightFrames - 4, "waited " + frames + " frames for an appearance that never started");
        }

        Assert.Equal(". . G\nF . B", merge.Board.Text());
        Assert.Same(merge.Special, merge.Board.Board.Cell(0, 0).Chip);
        // Back to the order set on the view template, after the 100 it had while the appearance
        // played.
        Assert.Equal(3, SpecialRenderer(merge).SortingOrder);
        Assert.All(chips, c => Assert.True(c.IsDestroyed));
        Assert.True(merge.Board.Stabilization.IsFieldStable);
        merge.Board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_matched_chip_that_survives_its_hit_ends_the_appearance_and_does_not_fly()
    {
        using var merge = new Merge("R R G\nR R B", animatedSpecial: true);
        var sturdy = merge.Board.Board.Cell(1, 1).Chip!;
        // Health of two lets the chip outlive the single hit of the match. Init follows the
        // change, so that the chip starts from the new maximum.
        sturdy.HealthController!.MaxHealth = 2;
        sturdy.HealthController.Init();
        var sturdyView = GiveView(sturdy);
        var start = sturdyView.Transform.Position;

        merge.Board.Match.TryConsumeMatch(new Vector2Int(0, 0), true);
        merge.StepUntilConsumed();
        // One surviving chip is enough to end the waiting: the controller is already gone when the
        // match has just been consumed.
        Assert.DoesNotContain(merge.Board.Stabilization.Destabilizers, d => d is SpecialMatchImpactController);

        var frames = merge.Settle();
        Assert.True(frames < AppearanceFrames - 4, "waited " + frames + " frames for the appearance");
        // Compared exactly, without a tolerance: the survivor's view must not have moved at all.
        Assert.Equal(start, sturdyView.Transform.Position);
        Assert.Same(sturdy, merge.Board.Board.Cell(1, 1).Chip);
        Assert.Equal(0f, sturdyView.GetMaterialFloat("_FlashAmount"));
        // Only the presence of the special chip is asked for, not its cell.
        Assert.Contains("F", merge.Board.Text(), StringComparison.Ordinal);
        merge.Board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Links chip and view in both directions and parents the view to the chip. Call it before the
    /// match is consumed, since the presenter moves the views it finds on the chips.
    /// </summary>
    private static ChipPresenter GiveView(ChipComponent chip)
    {
        var viewObject = new SceneObject("View" + chip.Name, chip.Transform);
        viewObject.AddComponent<DisposeNotifier>();
        var view = viewObject.AddComponent<ChipPresenter>();
        view.Chip = chip;
        chip.Presenter = view;
        return view;
    }

    /// <summary>
    /// Usable only once a special chip has been made and has its view; before that Special is null
    /// and the call throws.
    /// </summary>
    private static SpriteRenderer SpecialRenderer(Merge merge) =>
        merge.Special!.Presenter!.GetComponent<SpriteRenderer>()!;

    /// <summary>A match board with the special-match view, short flights and, optionally, a square whose chip has an animated view.</summary>
    private sealed class Merge : IDisposable
    {
        public Merge(string text, bool animatedSpecial = false)
        {
            MatchingRulesMatch3? rules = null;
            if (animatedSpecial)
            {
                var square = DataAsset.Create<MatchingPatternSquare>("AnimatedSquare");
                square.PrefabPath = AnimatedPath;
                square.SetupMatchColor = true;
                rules = MatchBoard.DefaultRules(square);
            }

            SpecialMatchPresenter? presenter = null;
            // The callback runs inside the MatchBoard constructor, which is why the presenter can
            // be taken as set on the next line.
            Board = new MatchBoard(text, rules, matchTimeout: 0f, compose: () =>
                presenter = new SceneObject("SpecialMatchPresenter").AddComponent<SpecialMatchPresenter>());
            Presenter = presenter!;
            // Subscribed before any match can be consumed, so the tests do not miss the special
            // chip.
            Board.Match.SpecialMatchOccurring += (_, special, _) => Special = special;
            Board.Host.Step(2);
            // Read after two steps and checked to be positive: with a zero frame time all
            // durations below would collapse to zero and the flights could not be observed.
            var frame = Board.Host.World.Time.DeltaTime;
            Assert.True(frame > 0f);
            Presenter.Settings.MovingTime = frame * FlightFrames;
            Presenter.Settings.CellReleaseDelay = frame * 2;
            // Linear easing makes progress proportional to the frames stepped, which the halfway
            // checks rely on.
            Presenter.Settings.MovingEasing = new Easing(EasingType.Linear);
            Presenter.Settings.FlashingEasing = new Easing(EasingType.Linear);
            if (animatedSpecial)
            {
                // Comes last because the length of the appearance depends on the measured frame
                // time; it still precedes any request for the prefab.
                RegisterAnimated(frame * AppearanceFrames);
            }
        }

        public MatchBoard Board { get; }

        public SpecialMatchPresenter Presenter { get; }

        /// <summary>The special chip made last; it is in no cell until the pivot chip's hit has ended.</summary>
        public ChipComponent? Special { get; private set; }

        /// <summary>
        /// Steps one frame at a time until an event beginning with "start" is recorded, and fails
        /// after ten frames rather than looping on. If such an event is already in the list it
        /// returns without stepping.
        /// </summary>
        public void StepUntilConsumed()
        {
            for (var i = 0; !Board.Events.Exists(e => e.StartsWith("start", StringComparison.Ordinal)); i++)
            {
                Assert.True(i < 10, "the match was never consumed");
                Board.Host.Step();
            }
        }

        /// <summary>
        /// Returns the number of frames it took, which the tests use to tell a played appearance
        /// from a skipped one.
        /// </summary>
        public int Settle() => Board.Watchdog.WatchStabilization(() => [Board.Stabilization]).Settle();

        public void Dispose() => Board.Dispose();

        /// <summary>
        /// Registers the special chip's template with an animated view. The trigger leads from Idle
        /// to Appearance, which lasts the given time and then falls back to Idle; leaving that
        /// state is what ends the wait.
        /// </summary>
        private void RegisterAnimated(float appearance)
        {
            var tag = Board.Board.Tag('F');
            Board.Board.World.Resources.Register(AnimatedPath, w =>
            {
                var controller = new AnimatorController("special");
                controller.Parameters.Add(new AnimatorParameter("Appear", AnimatorParameterKind.Trigger));
                var idle = new AnimatorState("Idle", 1f);
                idle.To("Appearance", null, new AnimatorCondition("Appear"));
                var appearing = new AnimatorState("Appearance", appearance);
                appearing.To("Idle", 1f);
                controller.Layers.Add(new AnimatorLayer("Base", idle, appearing));

                var viewTemplate = SceneObject.CreateTemplate(w, "AnimatedView");
                viewTemplate.AddComponent<DisposeNotifier>();
                viewTemplate.AddComponent<SpriteRenderer>().SortingOrder = 3;
                viewTemplate.AddComponent<Animator>().Controller = controller;
                // This replacement view hides the matched chips' views when the flights are over.
                viewTemplate.AddComponent<ImmediateReplacementPresenter>().ImpactType = Board.Replace;
                var view = viewTemplate.AddComponent<ChipPresenter>();

                var template = SceneObject.CreateTemplate(w, "ChipF");
                template.AddComponent<ChipTagsComponent>().Tags.AddRange(new ChipTagSet(true, [tag]));
                template.AddComponent<HealthController>();
                template.AddComponent<DisposeNotifier>();
                template.AddComponent<DummyChipComponent>().ViewTemplate = view;
                return template;
            });
        }
    }
}
