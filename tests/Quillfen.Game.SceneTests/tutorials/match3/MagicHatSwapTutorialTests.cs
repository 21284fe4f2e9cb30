using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;
using Quillfen.Tutorials;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>The magic-hat tutorial in a cutscene on a real board, played by a finger: only the shown swap goes, and a board without a pair does not hold the cutscene.</summary>
public sealed class MagicHatSwapTutorialTests
{
    // The hat at (2, 2) with red to the right (the goal's colour) and green below; no line of three anywhere.
    private const string Board = """
        R G B Y P
        G B Y P R
        B Y H R G
        Y P G B Y
        P R B Y P
        """;

    private HighlightMagicHatSuccessfulSwapClipAsset? _clip;

    [Fact]
    public void Only_the_shown_swap_goes_through_and_made_the_other_way_round_it_lets_the_cutscene_go_on()
    {
        using var run = Tutorial(Board, "Red");
        run.Play();
        run.RunUntilWaiting();
        var hat = run.Cell(2, 2);
        var red = run.Cell(3, 2);

        run.Swipe(hat, Direction.Up);
        run.Host.Step(30);
        Assert.Contains("denied 2,2 Up", run.Told);
        Assert.True(run.IsHeld);
        Assert.NotNull(hat.Chip?.GetComponent<Quillfen.Match.MagicHat.MagicHatComponent>());

        // Touches outside the pair reach nothing.
        run.Swipe(run.Cell(0, 0), Direction.Up);
        run.Host.Step(30);
        Assert.Equal(["denied 2,2 Up"], run.Told);

        run.Swipe(red, Direction.Left);
        run.Host.RunUntil(() => run.IsAfterShown, HighlightTutorialRun.MaxFrames);
        run.RunUntilFinished();
        run.Watchdog.Settle();

        // The restriction went with the wait: any pair may be swapped again.
        Assert.True(run.Swaps.CanBeSwapped(run.Cell(0, 0), run.Cell(1, 0)));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_board_without_a_hat_logs_that_no_cell_was_found_and_the_cutscene_plays_through()
    {
        using var run = Tutorial(Board.Replace('H', 'O'), "Red");
        run.Play();
        run.Host.RunUntil(() => run.IsAfterShown, HighlightTutorialRun.MaxFrames);
        run.RunUntilFinished();

        run.Host.AssertError(HighlightMagicHatSuccessfulSwapBehaviour.NotFoundMessage);
        Assert.Single(run.Host.Errors);
        Assert.Contains("finished", run.Told);
        Assert.True(run.Swaps.CanBeSwapped(run.Cell(0, 0), run.Cell(1, 0)));
    }

    [Theory]
    [InlineData("Green", true)] // the middle row with its partner below: the top hint
    [InlineData("Red", false)] // the partner beside it: the bottom hint
    public void A_hat_on_the_middle_row_gets_the_top_hint_only_with_its_partner_below(string goal, bool isTop)
    {
        TutorialHintPresenter? top = null;
        TutorialHintPresenter? bottom = null;
        using var run = Tutorial(Board, goal, (clip, director) =>
        {
            clip.HintTop.DefaultValue = top = new SceneObject("HintTop", director).AddComponent<TutorialHintPresenter>();
            clip.HintBottom.DefaultValue = bottom = new SceneObject("HintBottom", director).AddComponent<TutorialHintPresenter>();
        });
        run.Play();
        run.RunUntilWaiting();

        var presenters = _clip!.ClipBehaviour!.Presenters;
        Assert.Contains(isTop ? top! : bottom!, presenters);
        Assert.DoesNotContain(isTop ? bottom! : top!, presenters);
    }

    private HighlightTutorialRun Tutorial(string board, string goal, Action<HighlightMagicHatSuccessfulSwapClipAsset, Transform>? dress = null)
    {
        var layout = new TextLevel(board, new Dictionary<char, int> { ['H'] = 140 });
        return new HighlightTutorialRun(
            world =>
            {
                var requirement = DataAsset.Create<ChipConsumptionGoal>(goal);
                requirement.Setup(1000, world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + goal)!);
                return layout.Level("HatTutorialBoard", 7, requirement);
            },
            director =>
            {
                _clip = DataAsset.Create<HighlightMagicHatSuccessfulSwapClipAsset>("MagicHatTutorial");
                _clip.MagicHatChipTag = director.SceneObject.World.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + MagicHatTemplates.MagicHatTag);
                dress?.Invoke(_clip, director);
                return _clip;
            });
    }
}
