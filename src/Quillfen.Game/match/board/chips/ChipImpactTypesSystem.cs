using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Presentation.Views;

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

    // Followed chips are looked over for destroyed ones once they reach this count, which then doubles from what is left.
    private const int MinPruneCount = 64;

    // The chips that hold the handlers, to drop them when a chip goes.
    private readonly HashSet<ChipComponent> _followedChips = new();
    private readonly List<ChipComponent> _destroyedChips = new();
    private int _pruneCount = MinPruneCount;

    // Made once: every followed chip holds the same handlers.
    private readonly Action<ChipComponent> _examine;
    private readonly Action<SceneObject> _onChipDisposing;

    public ChipImpactTypesSystem()
    {
        _examine = Examine;
        _onChipDisposing = OnChipDisposing;
    }

    public ChipTag?[] ExcludedChipTags
    {
        get => _excludedChipTags;
        set => _excludedChipTags = value ?? Array.Empty<ChipTag?>();
    }

    /// <summary>The chips whose tags are followed: every generated chip still alive, and at most as many gone ones.</summary>
    internal int FollowedChipsCount => _followedChips.Count;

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
        foreach (var chip in _followedChips)
        {
            chip.TagsSetChanged -= _examine;
        }

        _followedChips.Clear();
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        Examine(chip);
        if (_followedChips.Contains(chip))
        {
            return;
        }

        if (_followedChips.Count >= _pruneCount)
        {
            ForgetDestroyedChips();
        }

        _followedChips.Add(chip);
        chip.TagsSetChanged += _examine;
        if (chip.DisposeNotifier is { } notifier)
        {
            notifier.Disposing += _onChipDisposing;
        }
    }

    // The notifier tells of the object it sits on, which is the chip's.
    private void OnChipDisposing(SceneObject chipObject)
    {
        if (chipObject.GetComponent<DisposeNotifier>() is { } notifier)
        {
            notifier.Disposing -= _onChipDisposing;
        }

        if (chipObject.GetComponent<ChipComponent>() is { } chip && _followedChips.Remove(chip))
        {
            chip.TagsSetChanged -= _examine;
        }
    }

    // A chip without a dispose notifier (the plain chips carry none) is not told of; once destroyed it is dropped here,
    // or the system would hold every chip a level ever made.
    private void ForgetDestroyedChips()
    {
        foreach (var chip in _followedChips)
        {
            if (chip.IsDestroyed)
            {
                _destroyedChips.Add(chip);
            }
        }

        foreach (var chip in _destroyedChips)
        {
            _followedChips.Remove(chip);
        }

        _destroyedChips.Clear();
        _pruneCount = Math.Max(MinPruneCount, _followedChips.Count * 2);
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
