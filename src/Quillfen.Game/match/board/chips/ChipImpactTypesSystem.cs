using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Match.Board.Chips;

/// <summary>
/// Takes the replace impact type away from new chips that an unreached consumption goal still counts, so that they
/// refuse replacement; looked at again whenever tags are pushed onto or popped from the chip. Not given back.
/// </summary>
public sealed class ChipImpactTypesSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private ChipTag?[] _excludedChipTags = Array.Empty<ChipTag?>();

    private ImpactType? _replaceImpactType;
    private IGoalsSystem? _goalsSystem;
    private GenerationSystem? _generationSystem;

    // The handlers each followed chip holds, to drop them when the chip goes.
    private readonly Dictionary<ChipComponent, Action<ChipComponent>> _tagHandlers = new();

    public ChipTag?[] ExcludedChipTags
    {
        get => _excludedChipTags;
        set => _excludedChipTags = value ?? Array.Empty<ChipTag?>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        _replaceImpactType = container.ResolveOptional<ImpactType>("ChipReplace");
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
        _generationSystem = container.ResolveOptional<GenerationSystem>();
    }

    public void Init() => _generationSystem?.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.ChipConsumptionRequirement);

    public void Dispose()
    {
        _generationSystem?.RemoveChipGeneratedEventHandler(OnChipGenerated);
        foreach (var (chip, handler) in _tagHandlers)
        {
            chip.TagsSetChanged -= handler;
        }

        _tagHandlers.Clear();
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        Examine(chip);
        if (_tagHandlers.ContainsKey(chip))
        {
            return;
        }

        Action<ChipComponent> handler = Examine;
        _tagHandlers.Add(chip, handler);
        chip.TagsSetChanged += handler;
        if (chip.DisposeNotifier is { } notifier)
        {
            Action<SceneObject>? onDisposing = null;
            onDisposing = _ =>
            {
                notifier.Disposing -= onDisposing;
                if (_tagHandlers.Remove(chip, out var held))
                {
                    chip.TagsSetChanged -= held;
                }
            };
            notifier.Disposing += onDisposing;
        }
    }

    private void Examine(ChipComponent chip)
    {
        if (_goalsSystem is null || _replaceImpactType is null)
        {
            return;
        }

        foreach (var tag in _excludedChipTags)
        {
            foreach (var goal in _goalsSystem.Goals)
            {
                if (goal is ChipConsumptionRequirement.Instance consumption
                    && !ReferenceEquals(consumption.RequiredChipTag, tag)
                    && !consumption.IsReachingOrReached
                    && consumption.IsRequirementChip(chip))
                {
                    if (chip.StatusController.CanBeImpacted(_replaceImpactType))
                    {
                        chip.RemoveImpactType(_replaceImpactType);
                    }

                    return;
                }
            }
        }
    }
}
