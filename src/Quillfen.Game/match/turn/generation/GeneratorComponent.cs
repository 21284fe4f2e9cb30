using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Matching;
using Quillfen.Match.View.Chips;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration;

/// <summary>
/// Sits on a cell from which new chips enter the board: whenever the cell is empty and settled it asks the generation
/// system for a chip, and starts the chip's view upstream so that it falls in. After a run of chips it keeps the next
/// one from repeating the colour of the last.
/// </summary>
public class GeneratorComponent : BaseBehaviour, IInjectable, IInitable, IDisposable, ILevelComponentSynchronizable
{
    public const string CellGridPositionKey = "cellGridPosition";
    public const string ExcludedChipTagSetKey = "excludedChipTagSet";
    public const string SpecialRulesKey = "specialRules";

    /// <summary>How far upstream, in world units, the view of a produced chip starts.</summary>
    private const float Offset = 1.72f;

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private SceneObject? _maskTransparent;

    [Serialized]
    private int _sameChipsInRowLimit = 3;

    [Serialized]
    private ChipTagsHashSet _notAllowedChips = new();

    [Serialized]
    private List<ChipGenerationRuleBase> _specialRules = new();

    [Serialized]
    private Vector2Int _containingCellGridPosition;

    private readonly HashSet<ChipTag> _notAllowedChipTagsInRow = new();
    private readonly List<ChipComponent> _subscribedChips = new();

    // Made once: every chip generated here is awaited with it.
    private readonly Action<ChipComponent, ChipMovementType, bool> _onChipMoved;

    private GenerationSystem? _generationSystem;
    private GridSystem? _grid;
    private MatchSystem? _match;
    private ChipTagContainer? _chipTagContainer;
    private CellComponent? _cell;
    private CellComponent? _subscribedCell;
    private bool _isSubscribedToField;
    private bool _applyNotAllowedChipTags = true;
    private int _chipsInRowAmount;

    /// <summary>Raised after the generator produced a chip into its cell.</summary>
    public event Action<CellComponent>? ChipGenerated;

    /// <summary>The generator's cell: the nearest cell on its object or above, else the cell at its layout position.</summary>
    public CellComponent? Cell
    {
        get
        {
            if (_cell is null)
            {
                _cell = SceneObject.GetComponentInParent<CellComponent>(includeInactive: true) ?? _grid?.GetCell(_containingCellGridPosition, false);
            }

            return _cell;
        }
    }

    /// <summary>The rules offered before the base rules.</summary>
    public virtual IEnumerable<ChipGenerationRuleBase> SpecialRules => _specialRules;

    /// <summary>This generator's own rules, members of the system's special rules; set in code when a scene is composed there.</summary>
    public List<ChipGenerationRuleBase> OwnSpecialRules => _specialRules;

    /// <summary>Tags this generator never produces.</summary>
    public ChipTagsHashSet NotAllowedChips => _notAllowedChips;

    public int SameChipsInRowLimit
    {
        get => _sameChipsInRowLimit;
        set => _sameChipsInRowLimit = value;
    }

    public SceneObject? MaskTransparent
    {
        get => _maskTransparent;
        set => _maskTransparent = value;
    }

    public GenerationSystem? GenerationSystem => _generationSystem;

    public ChipTagContainer? ChipTagContainer => _chipTagContainer;

    public GeneratorComponent() => _onChipMoved = OnChipMoved;

    public string UniqueName => "GeneratorComponent";

    public int Order => 0;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _grid = container.ResolveOptional<GridSystem>();
        _match = container.ResolveOptional<MatchSystem>();
        _chipTagContainer = container.ResolveOptional<ChipTagContainer>();
    }

    public virtual void Init() => _subscribedChips.Clear();

    public virtual void Dispose()
    {
        foreach (var chip in _subscribedChips)
        {
            chip.Moved -= _onChipMoved;
        }

        _subscribedChips.Clear();
        Unsubscribe();
    }

    /// <summary>Asks each special rule in order for the special chips it may produce.</summary>
    public void FindSpecialChips(List<ChipComponent> chips)
    {
        foreach (var rule in SpecialRules)
        {
            rule.FindSpecialChips(chips);
        }
    }

    /// <summary>
    /// Produces a chip into the cell when it is empty and settled: first with the run's and the generator's forbidden
    /// tags, then with the generator's alone. Gives the chip, or none.
    /// </summary>
    public ChipComponent? TryGenerateChip()
    {
        if (_generationSystem is null || Cell is not { IsEmpty: true, IsStable: true } cell)
        {
            return null;
        }

        var forbidden = new HashSet<ChipTag>();
        if (_chipsInRowAmount == _sameChipsInRowLimit)
        {
            forbidden.UnionWith(_notAllowedChipTagsInRow);
        }

        if (_applyNotAllowedChipTags)
        {
            forbidden.UnionWith(_notAllowedChips);
        }

        var chip = _generationSystem.TryGenerateChip(cell, GenerationSystem.GenerationStage.Generators, SpecialRules, forbidden)
            ?? _generationSystem.TryGenerateChip(cell, GenerationSystem.GenerationStage.Generators, SpecialRules, new HashSet<ChipTag>(_notAllowedChips));
        if (chip is null)
        {
            return null;
        }

        if (_chipsInRowAmount == _sameChipsInRowLimit)
        {
            _chipsInRowAmount = 0;
        }

        RememberColour(chip);
        PlaceViewUpstream(cell, chip);
        AwaitArrival(chip);
        ChipGenerated?.Invoke(cell);
        return chip;
    }

    /// <summary>The position is written from the cell the generator sits on; a read position is used only when it sits on none.</summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _containingCellGridPosition = SceneObject.GetComponentInParent<CellComponent>(includeInactive: true)?.GridPosition ?? default;
        state.SyncObject(CellGridPositionKey, ref _containingCellGridPosition, s_positionSynchronizer);
        if (_chipTagContainer is not null)
        {
            state.SyncObject(ExcludedChipTagSetKey, ref _notAllowedChips, new ChipTagsHashSetSynchronizer(_chipTagContainer));
        }

        if (_generationSystem is not null)
        {
            state.SyncObject(SpecialRulesKey, ref _specialRules, new RulesListSynchronizer(_generationSystem));
        }
    }

    /// <summary>Moves the generator under its cell, at the cell's origin.</summary>
    public void OnBuildingLevelSynchronized()
    {
        _cell = null;
        if (Cell is { } cell && !ReferenceEquals(Transform.Parent, cell.Transform))
        {
            Transform.SetParent(cell.Transform, worldPositionStays: false);
            Transform.LocalPosition = System.Numerics.Vector2.Zero;
        }

        Unsubscribe();
        Subscribe();
    }

    public void OnLevelBuilt()
    {
    }

    protected override void OnEnable()
    {
        Subscribe();
        if (!EngineObject.IsAbsent(_maskTransparent))
        {
            _maskTransparent!.SetActive(false);
        }
    }

    protected override void OnDisable() => Unsubscribe();

    private void RememberColour(ChipComponent chip)
    {
        _notAllowedChipTagsInRow.Clear();
        if (_match?.FindColorChipTag(chip, true) is { } colour)
        {
            _notAllowedChipTagsInRow.Add(colour);
        }

        _chipsInRowAmount++;
    }

    private static void PlaceViewUpstream(CellComponent cell, ChipComponent chip)
    {
        if (chip.Presenter is not { } view)
        {
            return;
        }

        var offset = cell.Gravity.GetOffset();
        view.Transform.Position -= new System.Numerics.Vector2(offset.X, offset.Y) * Offset;
    }

    private void AwaitArrival(ChipComponent chip)
    {
        if (!EngineObject.IsAbsent(_maskTransparent))
        {
            _maskTransparent!.SetActive(true);
        }

        chip.Moved += _onChipMoved;
        _subscribedChips.Add(chip);
    }

    private void OnChipMoved(ChipComponent chip, ChipMovementType movementType, bool isSwapped)
    {
        chip.Moved -= _onChipMoved;
        _subscribedChips.Remove(chip);
        if (_subscribedChips.Count == 0 && !EngineObject.IsAbsent(_maskTransparent))
        {
            _maskTransparent!.SetActive(false);
        }
    }

    // Enabling may come before the level has put the generator's cell in the grid, so the build subscribes again.
    private void Subscribe()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (_subscribedCell is null && Cell is { } cell)
        {
            _subscribedCell = cell;
            cell.ChipChanged += OnCellChipChanged;
            cell.Stabilized += OnCellStabilized;
        }

        if (!_isSubscribedToField && _generationSystem is not null)
        {
            _isSubscribedToField = true;
            _generationSystem.FieldGenerated += OnFieldGenerated;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribedCell is { } cell)
        {
            cell.ChipChanged -= OnCellChipChanged;
            cell.Stabilized -= OnCellStabilized;
            _subscribedCell = null;
        }

        if (_isSubscribedToField && _generationSystem is not null)
        {
            _generationSystem.FieldGenerated -= OnFieldGenerated;
        }

        _isSubscribedToField = false;
    }

    private void OnCellChipChanged(CellComponent cell, ChipComponent? previous) => TryGenerateChip();

    private void OnCellStabilized() => TryGenerateChip();

    // The chip the start fill left in the cell begins the colour run.
    private void OnFieldGenerated()
    {
        if (Cell?.Chip is not { } chip)
        {
            return;
        }

        _chipsInRowAmount = 0;
        RememberColour(chip);
    }
}
