using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.UI.Events.SummerTwister;

/// <summary>The spinning event's small widget: one slider over the whole progression, from 0 to its last stage.</summary>
public sealed class SummerTwisterProgressionWidgetControllerSmall : TLEProgressionWidgetControllerSmall
{
    public override float GetSliderValue() => RequireProgression().CurrentScore;

    public override float GetSliderMaxValue() => RequireProgression().MaxScore;

    public override float GetSliderMinValue() => 0f;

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

    // The progression's maximum, not the record's: the slider spans the whole progression while it plays a record too.
    public override float GetSliderRecordMaxValue(TLEProgressionRecord record) => RequireProgression().MaxScore;

    public override float GetSliderRecordMinValue(TLEProgressionRecord record) => 0f;
}
