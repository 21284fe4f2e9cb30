using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.ChipGeneration.PredefinedVariation;

/// <summary>A placeholder chip of the layout that stands for whichever chip its variation resolves to when the level is built.</summary>
public sealed class PredefinedVariativeChip : BaseBehaviour, IInjectable
{
    [Serialized]
    private int _variationId;

    private Instantiator? _instantiator;

    public int VariationId
    {
        get => _variationId;
        set => _variationId = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>Puts the chip where the placeholder stands, at once and silently, and disposes the placeholder.</summary>
    public void ReplaceByChip(ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        var container = Transform.Parent?.SceneObject.GetComponentInParent<ChipContainerComponent>(includeInactive: true);
        container?.ChangeChipSilently(chip, ChipMovementType.Immediate);
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}
