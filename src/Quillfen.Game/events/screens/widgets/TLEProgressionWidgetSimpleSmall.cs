/*
 * Supplies a slider's value and bounds in raw score, taking the bounds from the progression's
 * stage thresholds. One group of methods describes the progression as it stands, the other a
 * single record, whose own stage indices are used because the current stage may already be further
 * on.
 */
namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>A small widget measured in score between the stage thresholds around the stage being played.</summary>
public class TLEProgressionWidgetSimpleSmall : TLEProgressionWidgetControllerSmall
{
    public override float GetSliderValue() => RequireProgression().CurrentScore;

    public override float GetSliderMinValue()
    {
        var progression = RequireProgression();
        return progression.GetRequiredScore(Previous(progression.CurrentStageIndex));
    }

    public override float GetSliderMaxValue()
    {
        var progression = RequireProgression();
        // With 5 stages, index 2 spans thresholds 1 to 3; index 0 starts at its own threshold and
        // index 4 ends at its own.
        return progression.GetRequiredScore(Next(progression.CurrentStageIndex, progression.StagesData.Count));
    }

    public override float GetSliderRecordValuePrevious(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.PreviousScore;
    }

    public override float GetSliderRecordValueNext(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.NextScore;
    }

    public override float GetSliderRecordMinValue(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return RequireProgression().GetRequiredScore(record.PreviousStageIndex);
    }

    // A record that crosses stages ends on the reached stage's threshold, so the bar ends full.
    public override float GetSliderRecordMaxValue(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var progression = RequireProgression();
        var next = record.NextStageIndex;
        // From stage 1 to 1 the maximum is threshold 2, the next one; from 1 to 3 it is threshold
        // 3.
        return next == record.PreviousStageIndex
            ? progression.GetRequiredScore(Next(next, progression.StagesData.Count))
            : progression.GetRequiredScore(next);
    }

    private static int Previous(int index) => index - 1 >= 0 ? index - 1 : index;

    private static int Next(int index, int count) => index + 1 < count ? index + 1 : index;
}
