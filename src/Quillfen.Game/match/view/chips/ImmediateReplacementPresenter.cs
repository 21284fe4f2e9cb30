using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Put on a chip's view to stand in for the views of chips it replaces: a hit of its impact type on a chip that holds
/// it hides that chip's view at once, and nothing below it in the chain animates that hit.
/// </summary>
public sealed class ImmediateReplacementPresenter : BaseBehaviour, IImpactController
{
    [Serialized]
    private ImpactType? _impactType;

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    public ImpactPriority GetPriority() => ImpactPriority.Replacement;

    public void Cancel()
    {
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        isModal = false;
        if (_impactType is null || !ReferenceEquals(impactType, _impactType))
        {
            return;
        }

        if (chip.Presenter is { } view && !view.IsDestroyed)
        {
            view.SceneObject.SetActive(false);
        }

        isModal = true;
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }
}
