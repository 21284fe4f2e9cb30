using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Competitions;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

public sealed class LeagueStageSpanTests
{
    // A stage authored with no required score ahead of the one the progression stands in gives no share, not a
    // division by zero (0/0 or a score over 0) that would leave the slider at NaN or infinity.
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 30, 0f)]
    [InlineData(1, 30, 0.5f)]
    [InlineData(2, 150, 1f)]
    public void A_stage_requiring_no_score_adds_no_share(int currentStage, int score, float expected)
    {
        var stages = new[] { new TLEProgression.StageData(0), new TLEProgression.StageData(0), new TLEProgression.StageData(0) };

        var progress = new LeagueStageSpan(0, 2, currentStage).Progress(stages, score);

        Assert.Equal(expected, progress);
    }
}
