using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration.PredefinedVariation;

/// <summary>
/// The build stage that resolves the layout's placeholder chips: all placeholders of one variation become the same
/// chip, picked by the variation's weights, and no two variations pick the same template.
/// </summary>
public sealed partial class PredefinedVariativeChipGenerationSystem : BaseBehaviour, ILevelBuildStage, IInitable, IDisposable, IInjectable
{
    public const string LayoutKey = "PredefinedVariativeChipGenerationSystem";
    public const string ChipsVariationCollectionKey = "ChipsVariationCollection";

    [Serialized]
    private List<ChipsVariation> _chipsVariations = new();

    private readonly HashSet<ChipComponent> _excludedChips = new(ReferenceEqualityComparer.Instance);
    private GenerationSystem? _generationSystem;
    private GridSystem? _grid;
    private LevelBuilder? _levelBuilder;
    private LevelBuilderOriginsFactory? _origins;

    /// <summary>The level's variations in layout order; set in code when a scene is composed there.</summary>
    public List<ChipsVariation> ChipsVariations => _chipsVariations;

    public LevelBuilderStageOrder StageOrder => LevelBuilderStageOrder.PredefinedVariativeChipGenerationSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _grid = container.ResolveOptional<GridSystem>();
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
        _origins = container.ResolveOptional<LevelBuilderOriginsFactory>();
    }

    public void Init() => _levelBuilder?.RegisterBuildStage(this);

    public void Dispose() => _levelBuilder?.UnregisterBuildStage(this);

    public void Sync(Level level, State state) => SyncLevel(state);

    public void OnLevelSaving(Level level, State state) => SyncLevel(state);

    public void OnBuildingLevelSynchronized(Level level)
    {
    }

    /// <summary>Resolves the placeholders variation by variation, each over the grid's cells in order.</summary>
    public void OnLevelBuilt()
    {
        if (_grid is null)
        {
            return;
        }

        foreach (var variation in _chipsVariations)
        {
            foreach (var cell in _grid.Cells.ToList())
            {
                var placeholder = cell.SceneObject.GetComponentInChildren<PredefinedVariativeChip>(includeInactive: true);
                if (placeholder is not null && placeholder.VariationId == variation.VariationId)
                {
                    Apply(placeholder);
                }
            }
        }

        _excludedChips.Clear();
    }

    /// <summary>Replaces the placeholder by a new chip of its variation; with no template for it the placeholder stays.</summary>
    public void Apply(PredefinedVariativeChip target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var variation = _chipsVariations.FirstOrDefault(v => v.VariationId == target.VariationId);
        if (variation?.GetRandomOrCachedChip(_excludedChips) is not { } template || _generationSystem is null)
        {
            return;
        }

        _excludedChips.Add(template);
        var chip = _generationSystem.InstantiateChip(template, System.Numerics.Vector2.Zero);
        target.ReplaceByChip(chip);
    }

    public void SyncLevel(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject(LayoutKey, new LayoutBlock(this, new ChipsVariationSynchronizer(_origins)));
    }
}
