using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>
/// The stage number with a modifier; empty outside 1 up to the stage before the last, so a finished run or a
/// modifier below the first stage writes nothing.
/// </summary>
public sealed class TLEProgressionStageIndexPresenter : TLEBasePresenter
{
    [field: Serialized]
    public int StageModifierValue { get; set; } = 1;

    /// <summary>The text written; the one on the presenter's object when unset.</summary>
    [field: Serialized]
    public UiText? Text { get; set; }

    protected override void UpdateModel()
    {
        if ((Text ??= GetComponent<UiText>()) is not { } text)
        {
            return;
        }

        var shown = string.Empty;
        if (Progression is { Controller: not null } progression)
        {
            var n = progression.CurrentStageIndex + StageModifierValue;
            if (n >= 1 && n < progression.StagesData.Count)
            {
                shown = TLEPresenterLookup.Number(n);
            }
        }

        text.Text = shown;
    }
}
