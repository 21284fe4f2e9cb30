using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Match.Board.Chips;

/// <summary>On a chip's template: when the chip starts, a chip of <see cref="ChipPrefab"/> goes into its cell, which puts it inside this chip.</summary>
[RequireComponent(typeof(ChipComponent))]
[RequireComponent(typeof(ChipContainerComponent))]
public sealed class InsertChipOnStart : BaseBehaviour, IInjectable
{
    public const string ManualChipError = "While InsertChipOnStart component exists there is no reason to put chip manually into. Delete it..";

    [Serialized]
    private ChipComponent? _chipPrefab;

    private Instantiator? _instantiator;

    /// <summary>The template of the chip to insert; set in code when the template is composed.</summary>
    public ChipComponent? ChipPrefab
    {
        get => _chipPrefab;
        set => _chipPrefab = value;
    }

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    protected override void OnStart()
    {
        // Content has no editing pass of its own, so the authoring check runs here, where a template first starts.
        if (GetComponent<ChipContainerComponent>() is { Chip: not null })
        {
            EngineLog.Error(ManualChipError, this);
        }

        if (EngineObject.IsAbsent(_chipPrefab))
        {
            EngineLog.Error("[InsertChipOnStart] '" + Name + "' has no chip to insert.", this);
            return;
        }

        var cell = GetComponent<ChipComponent>()!.Cell;
        if (cell is null)
        {
            EngineLog.Error("[InsertChipOnStart] The chip '" + Name + "' is in no cell, so it has none to insert into.", this);
            return;
        }

        var instantiator = _instantiator ?? throw new InvalidOperationException("[InsertChipOnStart] '" + Name + "' was not injected.");
        var chip = instantiator.Instantiate(_chipPrefab!, isAutoDisposable: false);
        if (!cell.InsertChip(chip, GenerationSystem.GenerationSource.Instantiation))
        {
            EngineLog.Error("[InsertChipOnStart] The cell " + cell.Name + " took no chip from '" + Name + "'.", this);
        }
    }
}
