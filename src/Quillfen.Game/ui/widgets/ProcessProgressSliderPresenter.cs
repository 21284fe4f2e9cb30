/*
 * Drives the slider on its own object from one process at a time: a routine polls the progress
 * once a frame and writes it, mapped linearly, until the process completes.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.Widgets;

/// <summary>A slider following a loading process, mapped into its range; full at the range's end once the process completes.</summary>
public sealed class ProcessProgressSliderPresenter : BaseBehaviour, IPresenter<BaseAsyncProcess>
{
    private Routine? _following;

    [field: Serialized]
    public MinMaxRange LerpRange { get; set; } = new(0f, 1f);

    public void Initialize(BaseAsyncProcess model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Stopped first, or two routines would write different progress to the same slider.
        StopRoutine(_following);
        _following = StartRoutine(Follow(model));
    }

    private IEnumerator Follow(BaseAsyncProcess process)
    {
        var slider = GetComponent<UiSlider>();
        while (!process.IsCompleted)
        {
            Show(slider, process.Progress);
            yield return null;
        }

        // The loop ends without showing the final progress, so the range's end is written here.
        Show(slider, 1f);
        _following = null;
    }

    private void Show(UiSlider? slider, float progress)
    {
        if (slider is not null)
        {
            // For a range of 0.2 to 0.6, progress 0.5 gives 0.2 + 0.4 × 0.5 = 0.4.
            slider.NormalizedValue = LerpRange.rangeStart + ((LerpRange.rangeEnd - LerpRange.rangeStart) * progress);
        }
    }
}
