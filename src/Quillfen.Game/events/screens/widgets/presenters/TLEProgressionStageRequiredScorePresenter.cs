using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The score one stage asks for; empty for the first stage, which asks nothing, and outside the stages.</summary>
public sealed class TLEProgressionStageRequiredScorePresenter : TLEBasePresenter
{
    [field: Serialized]
    public int StageIndex { get; set; }

    /// <summary>The text written; the one on the presenter's object when unset.</summary>
    [field: Serialized]
    public UiText? Text { get; set; }

    protected override void UpdateModel()
    {
        if ((Text ??= GetComponent<UiText>()) is not { } text)
        {
            return;
        }

        text.Text = Progression is { Controller: not null } progression && StageIndex >= 1 && StageIndex < progression.StagesData.Count
            ? TLEPresenterLookup.Number(progression.StagesData[StageIndex].RequiredScore)
            : string.Empty;
    }
}
