using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>A slider on its object from 0 to the last stage's score, at the score before the oldest change still to play.</summary>
public sealed class TLEProgressSliderPresenter : TLEEventPresenter
{
    private UiSlider? _slider;

    /// <summary>Starts from the oldest queued record, so that a widget can play the change from there; off, it stands at the score.</summary>
    [field: Serialized]
    public bool LookForRecords { get; set; } = true;

    protected override void Draw()
    {
        if (Progression is not { Controller: not null } progression || (_slider ??= GetComponent<UiSlider>()) is not { } slider)
        {
            return;
        }

        var score = LookForRecords && EventInstance!.FirstRecord<TLEProgressionRecord>() is { } record ? record.PreviousScore : progression.CurrentScore;
        TLEPresenterLookup.Show(slider, 0f, progression.MaxScore, score);
    }

    protected override bool DrawsOnRecordsChange => true;
}
