using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Game.Tests.Match.Turn.Matching;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Matching.Patterns;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Matching;
using Quillfen.Presentation.Views;

namespace Quillfen.Game.Tests.Match.View.Matching;

/// <summary>
/// The presenter's hold of the chip a new special chip pushes out: squares whose chips sit in containers, so that the
/// special chip replaces the pivot's inner chip, which is hit separately. The square's chip takes no colour, so the
/// chips the broken containers show make no second match.
/// </summary>
public sealed class SpecialMatchPresenterTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_replaced_chip_is_hit_only_after_the_hold_and_at_once_when_it_has_no_view(bool withViews)
    {
        using var squares = new ContainedSquares("R R G\nR R Y", withViews);
        squares.Consume(0, 0);
        var replaced = Assert.Single(squares.Replaced);
        var start = replaced.MadeAt;

        if (withViews)
        {
            var holdTime = squares.Presenter.ChipReplaceTime;
            Assert.Equal(0.15f, holdTime);

            // Just before the hold ends the chip is whole, in view, and its hit still waits.
            squares.StepUntil(() => squares.Now - start >= holdTime - (2 * Frame));
            Assert.Null(replaced.HitAt);
            Assert.False(replaced.Chip.IsDestroyed);
            Assert.True(replaced.Chip.Presenter!.SceneObject.ActiveSelf);
            Assert.Equal(1, squares.Presenter.HeldChipCount);
            Assert.False(squares.Presenter.IsStable);
            Assert.False(squares.Board.Stabilization.IsFieldStable);

            squares.StepUntil(() => replaced.HitAt is not null);
            Assert.InRange(replaced.HitAt!.Value - start, holdTime - (Frame / 2), holdTime + (2 * Frame));
            Assert.Equal(0, squares.Presenter.HeldChipCount);
            Assert.Equal((1, 1), (squares.Destabilized, squares.Stabilized));
        }
        else
        {
            // Nothing to show: the hit goes on in the frame the special chip is made, and the field never waits on the presenter.
            Assert.Equal(start, replaced.HitAt);
            Assert.Equal(0, squares.Presenter.HeldChipCount);
            Assert.Equal((0, 0), (squares.Destabilized, squares.Stabilized));
        }

        squares.Settle();
        Assert.True(replaced.Chip.IsDestroyed);
        // The containers are broken and show their chips; the special chip took the replaced one's place.
        Assert.Equal("R R G\nF R Y", squares.Board.Text());
        Assert.True(squares.Presenter.IsStable);
        squares.Board.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_overlapping_holds_keep_the_field_busy_until_the_later_one_ends()
    {
        using var squares = new ContainedSquares("R R G B B\nR R G B B", withViews: true);
        var holdTime = squares.Presenter.ChipReplaceTime;
        var stabilizedWhileHolding = new List<int>();
        squares.Presenter.Stabilized += () => stabilizedWhileHolding.Add(squares.Presenter.HeldChipCount + squares.Replaced.Count(r => !r.Chip.IsDestroyed && r.HitAt is null));

        squares.Consume(0, 0);
        var firstStart = squares.Now;
        squares.StepUntil(() => squares.Now - firstStart >= holdTime / 2);
        squares.Consume(3, 0);
        Assert.Equal(2, squares.Replaced.Count);
        Assert.Equal(2, squares.Presenter.HeldChipCount);
        var (first, second) = (squares.Replaced[0], squares.Replaced[1]);

        squares.StepUntil(() => first.HitAt is not null);
        Assert.Null(second.HitAt);

        // The second hold runs on: the presenter still counts it, and the field is not stable.
        Assert.Equal(1, squares.Presenter.HeldChipCount);
        Assert.False(squares.Presenter.IsStable);
        Assert.Contains(squares.Presenter, squares.Board.Stabilization.Destabilizers);
        Assert.False(squares.Board.Stabilization.IsFieldStable);
        Assert.Equal((1, 0), (squares.Destabilized, squares.Stabilized));

        squares.StepUntil(() => second.HitAt is not null);
        Assert.InRange(second.HitAt!.Value - second.MadeAt, holdTime - (Frame / 2), holdTime + (2 * Frame));
        Assert.True(squares.Presenter.IsStable);
        Assert.Equal((1, 1), (squares.Destabilized, squares.Stabilized));
        Assert.Equal(new[] { 0 }, stabilizedWhileHolding);

        squares.Settle();
        Assert.All(squares.Replaced, r => Assert.True(r.Chip.IsDestroyed));
        Assert.Equal("R R G B B\nF R G F B", squares.Board.Text());
        squares.Board.Host.AssertNoErrors();
    }

    /// <summary>A replaced chip, when its special match was made and when its replacing hit landed.</summary>
    private sealed class Replacement(ChipComponent chip, double madeAt)
    {
        public ChipComponent Chip { get; } = chip;

        public double MadeAt { get; } = madeAt;

        public double? HitAt { get; set; }
    }

    /// <summary>
    /// A match board with the presenter where every coloured chip of the drawn squares (R and B) sits inside a
    /// container 'K' that shows it and lets it match; optionally each inner chip has a view.
    /// </summary>
    private sealed class ContainedSquares : IDisposable
    {
        public ContainedSquares(string text, bool withViews)
        {
            var square = DataAsset.Create<MatchingPatternSquare>("PlainSquare");
            square.PrefabPath = MatchBoard.FireworkPath;
            var three = DataAsset.Create<MatchingPatternChipsCount>("ThreeOrMore");
            three.RequiredMatchChipsCount = 3;
            SpecialMatchPresenter? presenter = null;
            Board = new MatchBoard(text, MatchBoard.DefaultRules(square, three), matchTimeout: 0f, compose: () =>
                presenter = new SceneObject("SpecialMatchPresenter").AddComponent<SpecialMatchPresenter>());
            Presenter = presenter!;
            Presenter.Destabilized += () => Destabilized++;
            Presenter.Stabilized += () => Stabilized++;
            Board.Match.SpecialMatchOccurring += (_, _, chipToReplace) =>
            {
                if (chipToReplace is null)
                {
                    return;
                }

                var replacement = new Replacement(chipToReplace, Now);
                chipToReplace.Impacted += (_, type) =>
                {
                    if (ReferenceEquals(type, Board.Replace))
                    {
                        replacement.HitAt ??= Now;
                    }
                };
                Replaced.Add(replacement);
            };

            // Asleep while the containers go in, as the systems are while a level is built, so that no square is consumed yet.
            Board.Match.SceneObject.SetActive(false);
            foreach (var cell in Board.Board.Grid.Cells.ToArray())
            {
                if (cell.Chip is not { } inner || !(inner.Tags.Has(Board.Board.Tag('R'), false, false, false) || inner.Tags.Has(Board.Board.Tag('B'), false, false, false)))
                {
                    continue;
                }

                Assert.Same(inner, cell.ChipContainer.PopChip());
                var outer = Board.Board.Chip('K', withContainer: true);
                var container = outer.GetComponent<ChipContainerComponent>()!;
                foreach (var colour in "RB")
                {
                    container.VisibleChipTags.Add(Board.Board.Tag(colour));
                    container.MatchEnablingChipTags.Add(Board.Board.Tag(colour));
                }

                outer.AddImpactType(Board.Hit);
                outer.HealthController!.ImpactTypes.Add(Board.Hit);
                Assert.True(cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation));
                Assert.True(cell.InsertChip(inner, GenerationSystem.GenerationSource.Instantiation));
                if (withViews)
                {
                    var viewObject = new SceneObject("View" + inner.Name, inner.Transform);
                    viewObject.AddComponent<DisposeNotifier>();
                    var view = viewObject.AddComponent<ChipPresenter>();
                    view.Chip = inner;
                    inner.Presenter = view;
                }
            }

            Board.Match.SceneObject.SetActive(true);
            Board.Host.Step(2);
            Assert.Empty(Replaced);
            Assert.Equal(Frame, Board.Host.World.Time.DeltaTime, 6);
        }

        public MatchBoard Board { get; }

        public SpecialMatchPresenter Presenter { get; }

        public List<Replacement> Replaced { get; } = new();

        public int Destabilized { get; private set; }

        public int Stabilized { get; private set; }

        public double Now => Board.Host.World.Time.Time;

        /// <summary>Consumes the square at the position and steps until its special chip is made.</summary>
        public void Consume(int x, int y)
        {
            var count = Replaced.Count;
            Board.Match.TryConsumeMatch(new Vector2Int(x, y), true);
            for (var i = 0; Replaced.Count == count; i++)
            {
                Assert.True(i < 10, "the square at (" + x + "," + y + ") replaced no chip: " + string.Join(", ", Board.Events));
                Board.Host.Step();
            }
        }

        public void StepUntil(Func<bool> condition)
        {
            for (var i = 0; !condition(); i++)
            {
                Assert.True(i < 60, "waited a second in vain");
                Board.Host.Step();
            }
        }

        public void Settle() => Board.Watchdog.WatchStabilization(() => [Board.Stabilization]).Settle();

        public void Dispose() => Board.Dispose();
    }
}
