/*
 * Fills a container chip with one generated chip when it starts. Injection must come before Sync,
 * because the rules are read with the generation system, and both before OnStart, which calls
 * GenerateInnerChip. That method picks the rules and stage, generates a chip, pushes it into the
 * container beside this component and only then reports it to the generation system.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.SpecialChips.Penata;

/// <summary>
/// A container chip that makes its own inner chip when it starts, by its own rules or else the level's pinata-stage
/// special rules; breaking it releases the chip.
/// </summary>
public sealed class PenataChipComponent : BaseBehaviour, IInjectable, ILevelComponentSynchronizable
{
    public const string RulesKey = "rules";

    private List<ChipGenerationRuleBase> _rules = new();
    private GenerationSystem? _generation;
    private ChipComponent? _chip;
    private bool _isInnerChipGenerated;

    public GenerationSystem? GenerationSystem => _generation;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public List<ChipGenerationRuleBase> Rules
    {
        get => _rules;
        set => _rules = value ?? new List<ChipGenerationRuleBase>();
    }

    public string UniqueName => "PenataChipComponent";

    public int Order => 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _generation = container.ResolveOptional<GenerationSystem>();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Without the generation system the rules cannot be read and the present list stays.
        if (_generation is not null)
        {
            state.SyncObject(RulesKey, ref _rules, new RulesListSynchronizer(_generation));
            _rules ??= new List<ChipGenerationRuleBase>();
        }
    }

    public void OnBuildingLevelSynchronized()
    {
    }

    public void OnLevelBuilt()
    {
    }

    /// <summary>Makes the inner chip once; later calls do nothing. Gives the chip it placed, if any.</summary>
    public ChipComponent? GenerateInnerChip()
    {
        if (_isInnerChipGenerated)
        {
            return null;
        }

        // Set before the checks, so a first call that fails, for example because the chip has no
        // cell yet, is not tried again.
        _isInnerChipGenerated = true;
        if (_generation is not { } generation || Chip is not { } chip || chip.Cell is not { } cell)
        {
            return null;
        }

        List<ChipGenerationRuleBase> rules;
        GenerationSystem.GenerationStage stage;
        // An empty list selects the special rules of the Penata stage; one rule or more is used
        // alone, under the Generators stage.
        if (_rules.Count == 0)
        {
            generation.GetSpecialRulesByStage(GenerationSystem.GenerationStage.Penata, out rules);
            stage = GenerationSystem.GenerationStage.Penata;
        }
        else
        {
            // A copy, so changes made to the list during generation do not reach the stored rules.
            rules = new List<ChipGenerationRuleBase>(_rules);
            stage = GenerationSystem.GenerationStage.Generators;
        }

        // Checked before generating: a chip that already has a child keeps it, and no second one
        // is made only to be destroyed.
        if (rules.Count == 0 || chip.Child is not null)
        {
            return null;
        }

        var inner = generation.GenerateChipSilently(cell, stage, rules, null, false);
        if (inner is null)
        {
            return null;
        }

        if (chip.GetComponent<ChipContainerComponent>() is not { } container || !container.PushChip(inner, GenerationSystem.GenerationSource.Instantiation))
        {
            // Unplaced, the chip would stay in the scene for good, outside every cell.
            inner.DestroyChip(true);
            return null;
        }

        // Raised only after the push has succeeded, so listeners never hear of a chip that is then
        // destroyed.
        generation.RaiseChipGenerated(inner, GenerationSystem.GenerationSource.Generators);
        generation.RecordOtherSourceGeneratedChip(inner);
        // The new chip may itself be a container that wants content; it is filled only now that it
        // has its place in the cell.
        if (inner.GetComponent<ChipContainerComponent>() is { ContainsChipOnGeneration: true })
        {
            generation.TryGenerateChip(cell, GenerationSystem.GenerationStage.ContainerContent, null, null);
        }

        return inner;
    }

    protected override void OnStart() => GenerateInnerChip();
}
