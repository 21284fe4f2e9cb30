using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The loop the score is in, counted from 1.</summary>
public sealed class TLEProgressionIndexPresenter : TLEEventPresenter
{
    [field: Serialized]
    public string Format { get; set; } = "x-{0}";

    /// <summary>The text written; the one on the presenter's object when unset.</summary>
    [field: Serialized]
    public UiText? Text { get; set; }

    protected override void Draw()
    {
        if (Progression is { } progression && (Text ??= GetComponent<UiText>()) is { } text)
        {
            text.Text = TLEPresenterLookup.Format(null, Format, progression.CurrentLoopIndex + 1);
        }
    }
}
