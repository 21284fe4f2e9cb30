using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>A slider on its object over the current stage: from its required score to the next one's.</summary>
public class TLEProgressRequiredSliderPresenter : TLEControllerFollowingPresenter
{
    private UiSlider? _slider;

    /// <summary>The value the slider shows within the stage.</summary>
    protected virtual int ValueOf(ITLEProgressionInstance progression) => progression.CurrentScore;

    protected sealed override void Draw(ITLEProgressionInstance progression)
    {
        if ((_slider ??= GetComponent<UiSlider>()) is not { } slider)
        {
            return;
        }

        var stage = progression.CurrentStageIndex;
        TLEPresenterLookup.Show(slider, progression.GetRequiredScore(stage), progression.GetRequiredScore(stage + 1), ValueOf(progression));
    }
}
