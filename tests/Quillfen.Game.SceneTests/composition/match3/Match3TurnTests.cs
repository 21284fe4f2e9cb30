using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Matching;
using Quillfen.Presentation.Tweening;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Match3;

/// <summary>The turn engine in the game's match-3 scene: a player's swap on a built level.</summary>
public sealed class Match3TurnTests
{
    [Fact]
    public void A_swap_that_completes_a_line_on_the_built_level_is_matched_and_consumed()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var container = run.Context.Container;
        var swaps = container.Resolve<SwapSystem>();
        var matcher = container.Resolve<MatchSystem>();
        Assert.Equal(new SwapSystem.ISwapHandler[] { matcher, container.Resolve<CombinationSystem>() }, swaps.Handlers);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid).Watch("match system", () => matcher.IsStable ? [] : ["pending"]);
        watchdog.Settle();

        // The bottom row holds two blue chips side by side; a third comes down beside them from the row above.
        Assert.True(swaps.HasPossibleMove());
        var blues = new[] { run.Cell(1, 0).Chip!, run.Cell(2, 0).Chip!, run.Cell(3, 1).Chip! };
        var consumed = new List<MatchData>();
        matcher.MatchEndConsume += consumed.Add;
        swaps.SwapChips(run.Cell(3, 1), Direction.Down);
        watchdog.Settle();

        var match = Assert.Single(consumed);
        Assert.Equal(new[] { new Vector2Int(1, 0), new Vector2Int(2, 0), new Vector2Int(3, 0) }, match.Positions.OrderBy(p => p.X));
        Assert.Equal(new Vector2Int(3, 0), match.Pivot);

        // The matched chips are gone from the board; what gravity brings down into their cells is the scene's business.
        Assert.All(blues, blue => Assert.DoesNotContain(run.Grid.Cells, c => ReferenceEquals(c.Chip, blue)));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_scene_carries_the_special_match_view_with_the_content_s_settings()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var presenter = Assert.Single(run.World.FindObjectsOfType<SpecialMatchPresenter>(includeInactive: true));
        var settings = presenter.Settings;
        Assert.Equal(0.25f, settings.MovingTime);
        Assert.Equal(0.1f, settings.CellReleaseDelay);
        Assert.Equal(EasingType.InOutQuad, settings.MovingEasing.Type);
        Assert.Equal(EasingType.InQuad, settings.FlashingEasing.Type);
        Assert.Equal(("Appear", "Appearance", 100), (settings.SpecialChipTrigger, settings.SpecialChipExitState, settings.SpecialChipSortingLayer));
        Assert.Null(presenter.MatchEffect);
        run.Host.AssertNoErrors();
    }
}
