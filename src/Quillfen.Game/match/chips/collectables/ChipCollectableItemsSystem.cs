/*
 * Decides which chips get a goal item and keeps count of how many are still owed. Init registers
 * the build stage and waits once for the level and once for the field: the loaded level sets the
 * demand from the goals, and the generated field attaches the items already in the table, then
 * offers the start chips for more. Chips from generators are offered as they appear, and
 * CanBeGenerated refuses them by demand, finished swaps, occupied position and board cap. A
 * finished item goes through OnItemGenerationFinished, which lowers the demand, restarts the swap
 * count and enters the item in the table if it is missing.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Swap;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.CollectableItems;

/// <summary>
/// Puts goal items on chips from generators and on the start board until the goals' demand for the item's tag is
/// covered; a level build stage with its own settings, and the table of the items on the board.
/// </summary>
public sealed partial class ChipCollectableItemsSystem : BaseChipCollectablesSystem, IInitable, IDisposable, ILevelBuildStage
{
    /// <summary>
    /// These strings name the values inside a stored layout; after a rename, layouts written under
    /// the old key no longer supply the value and the scene's setting stays in force.
    /// </summary>
    public const string LayoutKey = "ChipCollectableItemSystem";
    public const string GenerationDensityKey = "_generationDensity";
    public const string GenerationOnStartDensityKey = "_generationOnStartDensity";
    public const string MaxChipsToGenerateKey = "_maxChipsToGenerate";
    public const string TurnsToGenerateForSureKey = "_turnsToGenerateForSure";
    public const string ChipTagsKey = "_chipTags";
    public const string TooManyPredefinedWarning = "Predefined goal items more than required by the goal";

    [Serialized]
    private ChipCollectableItemComponent? _collectableItemPrefab;

    /// <summary>
    /// Caps the items registered at one time, not the total made over a level: with 5, a sixth must
    /// wait until an entry is removed.
    /// </summary>
    [Serialized]
    private int _maxChipsToGenerate = 5;

    /// <summary>
    /// Number of finished swaps that must follow the last item before a generator chip may carry
    /// the next one; the start board ignores it.
    /// </summary>
    [Serialized]
    private int _turnsToGenerateForSure = 3;

    /// <summary>
    /// Keys are the positions the items were registered under and are not updated when a chip
    /// moves, so removal has to be able to search by item.
    /// </summary>
    private readonly CollectableItemsMap _collectableItems = new();
    private int _totalChipsToGenerate;
    private int _chipsSwapped;
    private IGoalsSystem? _goalsSystem;
    private LevelBuilder? _injectedLevelBuilder;
    private SwapSystem? _swapSystem;
    private GenerationSystem? _injectedGenerationSystem;
    private ChipTagContainer? _innerChipTagContainer;
    /// <summary>
    /// Each flag makes its handler run once per Init; it is set only when the matching system was
    /// resolved, which is what lets the handlers use that system without a null check.
    /// </summary>
    private bool _isWaitingForLevel;
    private bool _isWaitingForField;

    public ChipCollectableItemComponent? CollectableItemPrefab
    {
        get => _collectableItemPrefab;
        set => _collectableItemPrefab = value;
    }

    public int MaxChipsToGenerate
    {
        get => _maxChipsToGenerate;
        set => _maxChipsToGenerate = value;
    }

    public int TurnsToGenerateForSure
    {
        get => _turnsToGenerateForSure;
        set => _turnsToGenerateForSure = value;
    }

    /// <summary>The tag the goal item puts on its carrier.</summary>
    public ChipTag? ItemChipTag => _collectableItemPrefab?.ChipTag;

    /// <summary>Items still to create before the goals' demand is covered.</summary>
    public int TotalChipsToGenerate => _totalChipsToGenerate;

    /// <summary>Swaps finished since the last item was created or attached.</summary>
    public int ChipsSwapped => _chipsSwapped;

    public IReadOnlyList<KeyValuePair<Vector2Int, ChipCollectableItemComponent>> CollectableItems => _collectableItems.FindAll(_ => true);

    public LevelBuilderStageOrder StageOrder => LevelBuilderStageOrder.ChipCollectableItemSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
        _injectedLevelBuilder = container.ResolveOptional<LevelBuilder>();
        _swapSystem = container.ResolveOptional<SwapSystem>();
        _injectedGenerationSystem = container.ResolveOptional<GenerationSystem>();
        _innerChipTagContainer = container.ResolveOptional<ChipTagContainer>();
    }

    public void Init()
    {
        _injectedLevelBuilder?.RegisterBuildStage(this);
        if (_injectedLevelBuilder is not null)
        {
            _isWaitingForLevel = true;
            _injectedLevelBuilder.LevelLoaded += OnLevelLoaded;
        }

        ItemGenerationFinished += OnItemGenerationFinished;
        _chipsSwapped = 0;
        if (_injectedGenerationSystem is not null)
        {
            _isWaitingForField = true;
            _injectedGenerationSystem.FieldGenerated += OnFieldGenerated;
        }
    }

    public void Dispose()
    {
        _injectedLevelBuilder?.UnregisterBuildStage(this);
        if (_injectedLevelBuilder is not null)
        {
            _injectedLevelBuilder.LevelLoaded -= OnLevelLoaded;
        }

        _isWaitingForLevel = false;
        // The swap handler is added in OnLevelLoaded, not in Init, so it may be absent here;
        // removing an absent handler does nothing.
        if (_swapSystem is not null)
        {
            _swapSystem.SwapsFinished -= OnSwapsFinished;
        }

        ItemGenerationFinished -= OnItemGenerationFinished;
        if (_injectedGenerationSystem is not null)
        {
            _injectedGenerationSystem.FieldGenerated -= OnFieldGenerated;
        }

        _isWaitingForField = false;
        _collectableItems.Clear();
    }

    public override ChipCollectableComponent? GetCollectableItemPrefab() => _collectableItemPrefab;

    public override void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        // Chips of the initial fill are passed over here because OnFieldGenerated offers them
        // itself, after the layout's items have found their carriers.
        if (source == GenerationSystem.GenerationSource.Generators)
        {
            TryGenerateCollectableItem(chip, source);
        }
    }

    /// <summary>Judges the chip the cell holds directly, which may be the container of the announced chip.</summary>
    public override bool CanBeGenerated(Vector2Int gridPos, GenerationSystem.GenerationSource source)
    {
        if (GridSystem?.GetCell(gridPos, false)?.Chip is not { } chip)
        {
            return false;
        }

        if (_totalChipsToGenerate < 1)
        {
            return false;
        }

        // With the default of 3, generator chips are refused at 0, 1 and 2 finished swaps and pass
        // this check from the third on; other sources skip it.
        if (source == GenerationSystem.GenerationSource.Generators && _chipsSwapped < _turnsToGenerateForSure)
        {
            return false;
        }

        if (_collectableItems.ContainsKey(gridPos))
        {
            return false;
        }

        // The count takes in every registered item, including layout items that found no carrier.
        return IsEligibleCarrier(chip) && _collectableItems.Count < _maxChipsToGenerate;
    }

    /// <summary>Adds the item under the position unless the position already holds one.</summary>
    public void RegisterCollectableItem(Vector2Int pos, ChipCollectableItemComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The first item at a position keeps it and a later one is dropped silently, so a layout
        // that is synchronized again does not add a second entry under the same key.
        if (!_collectableItems.ContainsKey(pos))
        {
            _collectableItems.Add(pos, item);
        }
    }

    public void RegisterCollectableItem(ChipCollectableItemComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        RegisterCollectableItem(item.Position, item);
    }

    /// <summary>
    /// Removes the item's entry. The entry at the position goes when it holds this item; otherwise the item's own
    /// entry wherever it is, as an item that rode its chip elsewhere is no longer at the position it was put under.
    /// </summary>
    public void UnregisterCollectableItem(Vector2Int pos, ChipCollectableItemComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // An exact match of position and item is tried first, since one item can be registered
        // under more than one position and the caller means this one.
        for (var i = 0; i < _collectableItems.Count; i++)
        {
            var entry = _collectableItems[i];
            if (entry.Key == pos && ReferenceEquals(entry.Value, item))
            {
                _collectableItems.RemoveAt(i);
                return;
            }
        }

        RemoveByIdentity(item);
    }

    /// <summary>Removes the item's own entry, wherever its chip has taken it since.</summary>
    public void UnregisterPredefinedCollectableItem(ChipCollectableItemComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        RemoveByIdentity(item);
    }

    /// <summary>The first position whose entry is the item, else (0, 0).</summary>
    public Vector2Int GetCollectableItemPos(ChipCollectableItemComponent item)
    {
        for (var i = 0; i < _collectableItems.Count; i++)
        {
            if (ReferenceEquals(_collectableItems[i].Value, item))
            {
                return _collectableItems[i].Key;
            }
        }

        return default;
    }

    /// <summary>The cell exists (in any zone) and generates chips.</summary>
    public bool CanBePredefinedGenerated(Vector2Int gridPos) => GridSystem?.GetCell(gridPos, false) is { IsChipGenerationEnabled: true };

    public void Sync(Level level, State state) => SyncLevel(state);

    public void OnLevelSaving(Level level, State state) => SyncLevel(state);

    public void OnBuildingLevelSynchronized(Level level)
    {
    }

    public void OnLevelBuilt()
    {
    }

    public void SyncLevel(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Loading and saving both come through here, so the two directions cannot drift apart in
        // keys or order.
        state.SyncObject(LayoutKey, new LayoutBlock(this));
    }

    /// <summary>The goals' demand for the item's tag less the tagged chips already on the current zone.</summary>
    public int CalculateTotalChipsToGenerate()
    {
        // Goals of 3 and 2 for the tag with 2 tagged chips on the zone give 5 - 2 = 3; with 6
        // tagged chips the warning is logged and the result is 0. Without an item tag or a goals
        // system nothing is demanded.
        if (ItemChipTag is not { } tag || _goalsSystem is null)
        {
            return 0;
        }

        var required = 0;
        foreach (var goal in _goalsSystem.Goals)
        {
            // Tags are compared by reference, so a goal counts only when it points to the very tag
            // object the prefab carries.
            if (goal.BaseRequirement is ChipConsumptionRequirement consumption && ReferenceEquals(consumption.RequiredChipTag, tag))
            {
                required += consumption.RequiredCount;
            }
        }

        // Leaving early keeps the warning below for levels that do have a goal for the tag; tagged
        // chips without such a goal are no surplus.
        if (required == 0)
        {
            return 0;
        }

        var current = GridSystem?.GetCurrentAmount(tag) ?? 0;
        if (required < current)
        {
            EngineLog.Warning(TooManyPredefinedWarning, this);
        }

        return Math.Max(required - current, 0);
    }

    /// <summary>
    /// Removes only the first entry that holds the item and does nothing when there is none, so a
    /// repeated unregister is harmless.
    /// </summary>
    private void RemoveByIdentity(ChipCollectableItemComponent item)
    {
        for (var i = 0; i < _collectableItems.Count; i++)
        {
            if (ReferenceEquals(_collectableItems[i].Value, item))
            {
                _collectableItems.RemoveAt(i);
                return;
            }
        }
    }

    private void OnLevelLoaded()
    {
        if (!_isWaitingForLevel)
        {
            return;
        }

        _isWaitingForLevel = false;
        _injectedLevelBuilder!.LevelLoaded -= OnLevelLoaded;
        // Swaps count only from here on, so nothing finished before the level was loaded shortens
        // the wait for the first generator item.
        if (_swapSystem is not null)
        {
            _swapSystem.SwapsFinished += OnSwapsFinished;
        }

        // The count is assigned outright, so it has to be in place before items are attached or
        // created and start lowering it.
        _totalChipsToGenerate = CalculateTotalChipsToGenerate();
    }

    private void OnSwapsFinished() => _chipsSwapped++;

    private void OnItemGenerationFinished(ChipCollectableComponent item)
    {
        _totalChipsToGenerate--;
        _chipsSwapped = 0;
        // An item from the layout is already in the table and keeps its key; a newly made one is
        // entered under its chip's cell, or under (0, 0) when it has no chip or cell.
        if (item is ChipCollectableItemComponent goalItem && !_collectableItems.ContainsValue(goalItem))
        {
            RegisterCollectableItem(goalItem.Chip?.Cell?.GridPosition ?? default, goalItem);
        }
    }

    private void OnFieldGenerated()
    {
        if (!_isWaitingForField)
        {
            return;
        }

        _isWaitingForField = false;
        _injectedGenerationSystem!.FieldGenerated -= OnFieldGenerated;
        foreach (var entry in _collectableItems.FindAll(_ => true))
        {
            var carrier = FindCarrier(entry.Key);
            // An item without a suitable chip stays registered but unattached, and does not lower
            // the demand.
            if (carrier is null)
            {
                continue;
            }

            // Setting the chip pushes the tag and subscribes to the carrier; the parenting on the
            // next line then comes second, so that the item's world scale is the one preserved.
            entry.Value.Chip = carrier;
            entry.Value.Transform.SetParentPreserveWorldScale(carrier.Transform, worldPositionStays: true);
            // Attaching counts as making an item: with a demand of 5 and two layout items
            // attached, 3 are left for the loop below and the generators.
            OnItemGenerationFinished(entry.Value);
        }

        if (GridSystem is null)
        {
            return;
        }

        // Works on a copied list, so the loop does not depend on the zone's live sequence while
        // items are being made.
        foreach (var cell in GridSystem.CellsInCurrentZone.ToList())
        {
            if (cell.Chip is { } chip)
            {
                TryGenerateCollectableItem(chip, GenerationSystem.GenerationSource.FieldInitialization);
            }
        }
    }

    // From the cell's chip down through the nested chips, the first that may carry an item.
    private ChipComponent? FindCarrier(Vector2Int pos)
    {
        // The outer chip is tried before its children, and one allowed tag is enough; null entries
        // among the tags are skipped. An empty tag list or a missing cell gives null, which the
        // caller takes as no carrier.
        for (var chip = GridSystem?.GetCell(pos, false)?.Chip; chip is not null; chip = chip.Child)
        {
            if (ChipTags.ValuesList.Any(tag => tag is not null && chip.Tags.Has(tag, false, false, false)))
            {
                return chip;
            }
        }

        return null;
    }
}
