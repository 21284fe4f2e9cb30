using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The score against the last stage's; looking at the records, the score before the oldest change still to play.</summary>
public sealed class TLEProgressTextPresenter : TLEEventPresenter
{
    [field: Serialized]
    public string Format { get; set; } = "{0}/{1}";

    /// <summary>Shows the score the oldest queued record starts from, so that a widget can play the change from there.</summary>
    [field: Serialized]
    public bool LookForRecords { get; set; }

    /// <summary>The text written; the one on the presenter's object when unset.</summary>
    [field: Serialized]
    public UiText? Text { get; set; }

    protected override void Draw()
    {
        if (Progression is not { Controller: not null } progression || (Text ??= GetComponent<UiText>()) is not { } text)
        {
            return;
        }

        var score = LookForRecords && EventInstance!.FirstRecord<TLEProgressionRecord>() is { } record ? record.PreviousScore : progression.CurrentScore;
        text.Text = TLEPresenterLookup.Format(null, Format, score, progression.MaxScore);
    }

    protected override bool DrawsOnRecordsChange => LookForRecords;
}
