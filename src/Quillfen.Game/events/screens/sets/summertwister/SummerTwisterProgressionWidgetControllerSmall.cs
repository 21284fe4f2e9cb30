using System.Collections;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.UI.Events.SummerTwister;

/// <summary>The spinning event's small widget: one slider over the whole progression, from 0 to its last stage.</summary>
public sealed class SummerTwisterProgressionWidgetControllerSmall : TLEProgressionWidgetControllerSmall
{
    // Before the wheel's first spin there is no source and no maximum: the bar stands empty.
    public override IEnumerator Show()
    {
        if (Progression is { Controller: null } && ProgressionSlider is { } slider)
        {
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
            slider.SetValueWithoutNotify(0f);
            return Empty();
        }

        return base.Show();
    }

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

    private static IEnumerator Empty()
    {
        yield break;
    }
}
