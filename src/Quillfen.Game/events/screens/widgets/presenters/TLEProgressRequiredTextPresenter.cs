using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The score against the next stage's required score.</summary>
public sealed class TLEProgressRequiredTextPresenter : TLEControllerFollowingPresenter
{
    [field: Serialized]
    public string Format { get; set; } = "{0}/{1}";

    /// <summary>The text written; the one on the presenter's object when unset.</summary>
    [field: Serialized]
    public UiText? Text { get; set; }

    protected override void Draw(ITLEProgressionInstance progression)
    {
        if ((Text ??= GetComponent<UiText>()) is { } text)
        {
            text.Text = TLEPresenterLookup.Format(null, Format, progression.CurrentScore, progression.GetRequiredScore(progression.CurrentStageIndex + 1));
        }
    }
}
