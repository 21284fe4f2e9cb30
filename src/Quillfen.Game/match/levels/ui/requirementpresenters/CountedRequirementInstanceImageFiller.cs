using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>Empties a filled image as a counted goal is done: full at the start, empty once it is reached.</summary>
public sealed class CountedRequirementInstanceImageFiller : RequirementInstancePresenter
{
    [Serialized]
    private UiImage? _image;

    public UiImage? Image => _image;

    public override void Initialize(Requirement.Instance instance)
    {
        _image = GetComponent<UiImage>();
        base.Initialize(instance);
    }

    protected override void UpdateView()
    {
        if (_image is null || _image.Type != UiImageType.Filled || RequirementInstance is not CountedRequirement.Instance counted)
        {
            return;
        }

        // A goal that asks for nothing is done from the start, not a division by zero; a count past the goal is empty.
        _image.FillAmount = counted.RequiredCount <= 0 ? 0f : Math.Clamp(1f - ((float)counted.Counter / counted.RequiredCount), 0f, 1f);
    }
}
