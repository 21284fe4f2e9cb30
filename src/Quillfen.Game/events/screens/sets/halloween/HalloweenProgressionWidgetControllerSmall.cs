using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.UI.Events.Halloween;

/// <summary>
/// The Halloween event's small widget: its slider shows the score inside the current stage's segment. A record that
/// crosses a stage fills the segment it started from; the next showing draws the next one.
/// </summary>
public class HalloweenProgressionWidgetControllerSmall : TLEProgressionWidgetControllerSmall
{
    public override float GetSliderValue()
    {
        var progression = RequireProgression();
        return GetSliderValueInternal(progression.CurrentStageIndex, progression.CurrentScore);
    }

    public override float GetSliderMaxValue() => GetSliderMaxValueInternal(RequireProgression().CurrentStageIndex);

    public override float GetSliderMinValue() => 0f;

    public override float GetSliderRecordValuePrevious(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return GetSliderValueInternal(record.PreviousStageIndex, record.PreviousScore);
    }

    public override float GetSliderRecordValueNext(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var previous = record.PreviousStageIndex;
        var next = record.NextStageIndex;
        var score = next > previous ? RequireProgression().GetRequiredScore(next) : record.NextScore;
        return GetSliderValueInternal(previous, score);
    }

    public override float GetSliderRecordMaxValue(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return GetSliderMaxValueInternal(record.PreviousStageIndex);
    }

    public override float GetSliderRecordMinValue(TLEProgressionRecord record) => 0f;

    public int GetNextStageIndex(int stageIndex) => stageIndex + 1 < RequireProgression().StagesData.Count ? stageIndex + 1 : stageIndex;

    /// <summary>The stage before; stage 1 is its own previous, not stage 0.</summary>
    public static int GetPreviousStageIndex(int stageIndex) => stageIndex - 1 >= 1 ? stageIndex - 1 : stageIndex;

    public float GetSliderValueInternal(int stageIndex, int score) => score - RequireProgression().GetRequiredScore(BaseStage(stageIndex));

    public float GetSliderMaxValueInternal(int stageIndex)
    {
        var progression = RequireProgression();
        var next = GetNextStageIndex(stageIndex);
        return next > stageIndex
            ? progression.GetRequiredScore(next) - progression.GetRequiredScore(BaseStage(stageIndex))
            : progression.GetRequiredScore(stageIndex) - progression.GetRequiredScore(GetPreviousStageIndex(stageIndex));
    }

    // The segment's start: the stage itself, except at the last stage, which shows the segment before it.
    private int BaseStage(int stageIndex) => GetNextStageIndex(stageIndex) > stageIndex ? stageIndex : GetPreviousStageIndex(stageIndex);
}
