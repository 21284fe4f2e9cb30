using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;

namespace Quillfen.Match.CollectableItems;

/// <summary>Puts collectables on chips as the generation system announces them, by a density roll per eligible chip.</summary>
public abstract class BaseChipCollectablesSystem : BaseBehaviour, IInjectable
{
    public const int DefaultDensity = 25;

    [Serialized]
    private int _generationDensity = DefaultDensity;

    [Serialized]
    private int _generationOnStartDensity = DefaultDensity;

    [Serialized]
    private ChipTagsHashSet _chipTags = new();

    private GenerationSystem? _generationSystemInjected;
    private GridSystem? _gridSystem;
    private Instantiator? _instantiator;
    private bool _isSubscribed;

    /// <summary>Raised for every collectable the system creates.</summary>
    public event Action<ChipCollectableComponent>? ItemGenerationFinished;

    /// <summary>The tags of the chips that may carry a collectable.</summary>
    public ChipTagsHashSet ChipTags
    {
        get => _chipTags;
        set => _chipTags = value ?? new ChipTagsHashSet();
    }

    /// <summary>Percent chance that an eligible chip generated during play gets a collectable.</summary>
    public int GenerationDensity
    {
        get => _generationDensity;
        set => _generationDensity = value;
    }

    /// <summary>Percent chance for a chip of the start board.</summary>
    public int GenerationOnStartDensity
    {
        get => _generationOnStartDensity;
        set => _generationOnStartDensity = value;
    }

    public GridSystem? GridSystem => _gridSystem;

    protected GenerationSystem? Generation => _generationSystemInjected;

    protected Instantiator? Instantiator => _instantiator;

    private static readonly Func<int> s_globalRoll = () => EngineRandom.Range(0, 100);

    private ICustomRandom? _rollRandom;

    /// <summary>
    /// The density roll, a number from 0 to 99: a stream of its own from the level's random where there is one, so a
    /// seeded level replays, seen or unseen, and the level's other draws stay as they are; else the engine's global
    /// random; or whatever a test sets.
    /// </summary>
    public Func<int> PercentRoll { get; set; } = s_globalRoll;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _generationSystemInjected = container.ResolveOptional<GenerationSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        if (ReferenceEquals(PercentRoll, s_globalRoll) && container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId) is { } levelRandom)
        {
            // Made at the first roll: the level's seed is chosen when the level is set up, after this.
            PercentRoll = () => (_rollRandom ??= levelRandom.GetInstanceBySeed(unchecked(levelRandom.Seed * 31 + 17))).Next(100);
        }
    }

    public abstract bool CanBeGenerated(Vector2Int gridPos, GenerationSystem.GenerationSource source);

    public abstract ChipCollectableComponent? GetCollectableItemPrefab();

    public abstract void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source);

    /// <summary>Rolls for a collectable on the chip when its cell's chip may carry one.</summary>
    public void TryGenerateCollectableItem(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (chip.Cell is not { } cell || !CanBeGenerated(cell.GridPosition, source))
        {
            return;
        }

        var drawn = PercentRoll();
        var density = source is GenerationSystem.GenerationSource.FieldInitialization or GenerationSystem.GenerationSource.PredefinedFieldInitialization
            ? _generationOnStartDensity
            : _generationDensity;
        if (drawn < density)
        {
            CreateCollectableItem(chip);
        }
    }

    /// <summary>Makes a collectable on the chip, under its object; it attaches itself to the chip when it wakes.</summary>
    public ChipCollectableComponent? CreateCollectableItem(ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (GetCollectableItemPrefab() is not { } prefab)
        {
            return null;
        }

        ChipCollectableComponent item;
        if (_instantiator is not null)
        {
            item = _instantiator.Instantiate(prefab.SceneObject, chip.Transform.Position, chip.SceneObject, isAutoDisposable: true).GetComponent<ChipCollectableComponent>()!;
        }
        else
        {
            var copy = EngineObject.Instantiate(prefab.SceneObject, chip.Transform);
            copy.Transform.Position = chip.Transform.Position;
            item = copy.GetComponent<ChipCollectableComponent>()!;
        }

        item.Chip ??= chip;
        ItemGenerationFinished?.Invoke(item);
        return item;
    }

    /// <summary>The same for the chip of the cell at the position, in any zone; none without a chip there.</summary>
    public ChipCollectableComponent? CreateCollectableItem(Vector2Int gridPos) =>
        _gridSystem?.GetCell(gridPos, false)?.Chip is { } chip ? CreateCollectableItem(chip) : null;

    protected override void OnEnable()
    {
        if (!_isSubscribed && _generationSystemInjected is not null)
        {
            _generationSystemInjected.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.ChipCollectablesSystem);
            _isSubscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_isSubscribed && _generationSystemInjected is not null)
        {
            _generationSystemInjected.RemoveChipGeneratedEventHandler(OnChipGenerated);
        }

        _isSubscribed = false;
    }

    /// <summary>The chip in the cell itself carries one of the tags and is not nested in another chip.</summary>
    protected bool IsEligibleCarrier(ChipComponent? chip) =>
        chip is not null
        && (chip.Cell is null || chip.ContainerCell is not null)
        && _chipTags.ValuesList.Any(tag => tag is not null && chip.Tags.Has(tag, false, false, false));
}
