/*
 * Keeps a slider on the same object in step with a counted goal. Initialize finds the slider, and
 * the base class then calls UpdateView at each change of the goal.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>A slider from nothing to the goal's required count, standing at its count.</summary>
public sealed class CountedRequirementInstanceSliderPresenter : RequirementInstancePresenter
{
    [Serialized]
    private UiSlider? _slider;

    public UiSlider? Slider => _slider;

    public override void Initialize(Requirement.Instance instance)
    {
        // This must come before the base call, which draws at once and would find no slider.
        _slider = GetComponent<UiSlider>();
        base.Initialize(instance);
    }

    protected override void UpdateView()
    {
        if (_slider is null || RequirementInstance is not CountedRequirement.Instance counted)
        {
            return;
        }

        _slider.MinValue = 0f;
        _slider.MaxValue = counted.RequiredCount;
        // The goal's own counter is used without DeltaCount, so chips in flight do not hold the
        // slider back: 3 of 10 stands at 3 straight away.
        _slider.Value = counted.Counter;
    }
}
