/*
 * Supplies a slider's bounds and value as stage indices, both for the live progression and for a
 * record of an earlier advance. Both ranges start at 0 and end at the stage that RewardStageOrLast
 * picks from the live progression's stages.
 */
namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>A small widget measured in stages, from the first up to the next rewarded stage.</summary>
public class TLEProgressionWidgetWithRewardsControllerSmall : TLEProgressionWidgetControllerSmall
{
    public override float GetSliderValue() => RequireProgression().CurrentStageIndex;

    public override float GetSliderMinValue() => 0f;

    public override float GetSliderMaxValue()
    {
        var progression = RequireProgression();
        return RewardStageOrLast(progression.CurrentStageIndex);
    }

    public override float GetSliderRecordValuePrevious(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.PreviousStageIndex;
    }

    public override float GetSliderRecordValueNext(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.NextStageIndex;
    }

    public override float GetSliderRecordMinValue(TLEProgressionRecord record) => 0f;

    public override float GetSliderRecordMaxValue(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Searched from the stage before the advance, so the previous and next values are both
        // measured against one maximum.
        return RewardStageOrLast(record.PreviousStageIndex);
    }

    private int RewardStageOrLast(int stageIndex)
    {
        var progression = RequireProgression();
        var stage = FirstFutureRewardStage(progression, stageIndex);
        // A negative index means no rewarded stage was found; the range then ends at the last
        // stage, so 8 stages give 7.
        return stage >= 0 ? stage : progression.StagesData.Count - 1;
    }
}
