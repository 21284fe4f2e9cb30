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

    private ITLEInstance? _watched;

    protected override void Draw()
    {
        Watch(LookForRecords ? EventInstance : null);
        if (Progression is not { Controller: not null } progression || (Text ??= GetComponent<UiText>()) is not { } text)
        {
            return;
        }

        var score = LookForRecords && EventInstance!.FirstRecord<TLEProgressionRecord>() is { } record ? record.PreviousScore : progression.CurrentScore;
        text.Text = TLEPresenterLookup.Format(null, Format, score, progression.MaxScore);
    }

    protected override void OnDestroy()
    {
        Watch(null);
        base.OnDestroy();
    }

    // The score shown stands on the oldest record to play: once a widget has played it and it is taken off, the text
    // moves on with the records, instead of keeping the score from before the popup's show.
    private void Watch(ITLEInstance? instance)
    {
        if (ReferenceEquals(_watched, instance))
        {
            return;
        }

        if (_watched is not null)
        {
            _watched.RecordsUpdated -= Draw;
        }

        _watched = instance;
        if (instance is not null)
        {
            instance.RecordsUpdated += Draw;
        }
    }
}
