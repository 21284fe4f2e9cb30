/*
 * Checks the two pure calculations behind the season plank: how full the bar is for a score and
 * stage, and which number the count shows at a moment of its animation. StageOf derives the stage
 * from the score, so that the bar cases need to name the score alone.
 */
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Competitions;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>The ranked seasonal popup's season plank: its bar inside the current stage and its count.</summary>
public sealed class RankedSeasonalPopupSeasonTests
{
    private static readonly TLEProgression.StageData[] s_stages = [new(0), new(100), new(250), new(450)];

    /// <summary>
    /// Returns the index of the last stage reached, or -1 when even the first is not. It stops at
    /// the first unreached stage, so the required scores must rise, and it drops fractions: 249.9
    /// is still stage 1.
    /// </summary>
    private static int StageOf(float score)
    {
        var stage = -1;
        for (var i = 0; i < s_stages.Length && s_stages[i].RequiredScore <= (int)score; i++)
        {
            stage = i;
        }

        return stage;
    }

    /// <summary>
    /// Inside a stage the bar is (score - its requirement) / (next requirement - its requirement):
    /// 180 gives (180 - 100) / (250 - 100). From 250 on it is full, so 300 gives 1 and not 50/200.
    /// </summary>
    [Theory]
    [InlineData(180f, 80f / 150f)]
    [InlineData(100f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(249f, 149f / 150f)]
    [InlineData(250f, 1f)]
    [InlineData(300f, 1f)]
    [InlineData(900f, 1f)]
    public void The_bar_fills_the_current_stage_and_is_full_at_the_last_two(float score, float expected) =>
        Assert.Equal(expected, RankedSeasonalPopup.SeasonSliderValue(s_stages, StageOf(score), score), 3);

    [Fact]
    public void A_score_below_the_first_stage_shows_an_empty_bar()
    {
        TLEProgression.StageData[] stages = [new(10), new(100), new(250), new(450)];

        Assert.Equal(0f, RankedSeasonalPopup.SeasonSliderValue(stages, -1, 5f));
    }

    /// <summary>
    /// The count is 180 + 60 x elapsed / duration, so 0.5 of 2 seconds gives 195. A duration of 0
    /// gives the end value at once instead of dividing 0 by 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 180f)]
    [InlineData(2f, 0.5f, 195f)]
    [InlineData(2f, 1f, 210f)]
    [InlineData(2f, 1.5f, 225f)]
    [InlineData(2f, 2f, 240f)]
    [InlineData(0.5f, 0.25f, 210f)]
    [InlineData(0.5f, 0.5f, 240f)]
    [InlineData(0f, 0f, 240f)]
    public void The_count_runs_evenly_over_the_whole_duration(float duration, float elapsed, float expected) =>
        Assert.Equal(expected, RankedSeasonalPopup.SeasonCountValue(180, 240, elapsed, duration), 3);
}
