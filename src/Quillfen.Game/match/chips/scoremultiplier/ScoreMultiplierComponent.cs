/*
 * Registers a multiplier with the score system and switches its in-use flag as impacts and matches
 * run their course. The flag has two drivers: the chip's own impact events, and a match that
 * touches a recorded neighbour cell, whose positions are then crossed off as the chips on them are
 * hit. Injection supplies the systems, and Init and Dispose bound the tracking of generated chips.
 * Enabling and disabling bound the other subscriptions and the score registration. Injection may
 * come after enabling, in which case the subscriptions are made again.
 */
using System.Globalization;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Mechanics.NeighbourImpacts;
using Quillfen.Match.Score;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.SpecialChips.ScoreMultiplier;

/// <summary>
/// A chip that multiplies the score of what is consumed around it: on while its own impact is pending and while a
/// match touching one of its neighbour cells is being consumed, until every chip of that match has been hit.
/// </summary>
public sealed class ScoreMultiplierComponent : BaseBehaviour, IInjectable, IInitable, IDisposable, IScoreMultiplier, ILevelComponentSynchronizable
{
    public const string InitialMultiplierValueKey = "_initialMultiplierValue";
    private const int DefaultMultiplierValue = 2;

    [Serialized]
    private int _initialMultiplierValue = DefaultMultiplierValue;

    /// <summary>
    /// Both delegates are created once, so hooking a generated chip allocates no new delegate.
    /// </summary>
    private readonly Action<ChipComponent, GenerationSystem.GenerationSource> _onChipGenerated;
    private readonly Action<ChipComponent, ImpactType, int, int> _onChipImpacting;
    /// <summary>
    /// Grid positions, each held once; disabling the component does not empty the list.
    /// </summary>
    private readonly List<Vector2Int> _neighbourCells = new();
    /// <summary>
    /// Positions of the latest touching match that still wait for a hit; reaching empty through a
    /// hit ends the use.
    /// </summary>
    private readonly List<Vector2Int> _matchToWatch = new();
    private MatchSystem? _matchSystem;
    private BaseScoreSystem? _baseScoreSystem;
    private GenerationSystem? _generationSystem;
    private GroupNeighbourImpactReceiver? _receiver;
    private ChipComponent? _chip;
    /// <summary>
    /// Held while registered with the score system; disposing it is how StopListening withdraws the
    /// multiplier.
    /// </summary>
    private IDeferredInvocationHandle? _handle;
    private string _id = string.Empty;
    private int _currentMultiplierValueInner;
    private bool _isInUse;
    private bool _isListening;

    public ScoreMultiplierComponent()
    {
        _onChipGenerated = OnChipGenerated;
        _onChipImpacting = OnChipImpacting;
    }

    public event Action<int>? MultiplierChanged;

    public int InitialMultiplierValue
    {
        get => _initialMultiplierValue;
        set => _initialMultiplierValue = value;
    }

    /// <summary>
    /// Each assignment raises the event, even with an unchanged value. The serialized initial value
    /// stays as it is, and the next StartListening puts it back here.
    /// </summary>
    public int CurrentMultiplierValue
    {
        get => _currentMultiplierValueInner;
        set
        {
            _currentMultiplierValueInner = value;
            MultiplierChanged?.Invoke(value);
        }
    }

    public int Value => _currentMultiplierValueInner;

    public string ID => _id;

    public bool Status => _isInUse;

    public IReadOnlyList<Vector2Int> NeighbourCells => _neighbourCells;

    public IReadOnlyList<Vector2Int> MatchToWatch => _matchToWatch;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public string UniqueName => "Score Multiplier";

    public int Order => 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _matchSystem = container.ResolveOptional<MatchSystem>();
        _baseScoreSystem = container.ResolveOptional<BaseScoreSystem>();
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _chip = GetComponent<ChipComponent>();
        // The chip's instance id is preferred; the component's own serves only when there is no
        // chip.
        _id = (_chip?.InstanceId ?? InstanceId).ToString(CultureInfo.InvariantCulture);
        _neighbourCells.Clear();
        _matchToWatch.Clear();

        // Enabled before the systems came: it listens now.
        if (_isListening)
        {
            // Stopping first prevents double subscription to the receiver and chip. Starting again
            // then reaches the newly resolved systems and refills the neighbour cells cleared
            // above from the receiver's current ones.
            StopListening();
            StartListening();
        }
    }

    public void Init()
    {
        // Chips are tracked from here until Dispose, also while the component is disabled.
        _generationSystem?.AddChipGeneratedEventHandler(_onChipGenerated, ChipGenerationHandlerOrder.ScoreSystem);
        _neighbourCells.Clear();
        _matchToWatch.Clear();
    }

    public void Dispose() => _generationSystem?.RemoveChipGeneratedEventHandler(_onChipGenerated);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Changes only the initial value; the current multiplier takes it up at the next
        // StartListening.
        state.SyncInt(InitialMultiplierValueKey, ref _initialMultiplierValue, DefaultMultiplierValue);
    }

    public void OnBuildingLevelSynchronized()
    {
    }

    public void OnLevelBuilt()
    {
    }

    protected override void OnEnable() => StartListening();

    protected override void OnDisable() => StopListening();

    private void StartListening()
    {
        _isListening = true;
        _isInUse = false;
        _receiver ??= GetComponent<GroupNeighbourImpactReceiver>();
        if (_receiver is not null)
        {
            _receiver.NeighbourCellSubscribed += SubscribeNeighbourCell;
            // Cells subscribed before this point raised their event unheard, so they are replayed
            // here.
            foreach (var cell in _receiver.SubscribedNeighbourCells)
            {
                SubscribeNeighbourCell(cell);
            }
        }

        if (_matchSystem is not null)
        {
            _matchSystem.MatchStartConsume += OnMatchStartConsume;
        }

        if (Chip is { } chip)
        {
            chip.ImpactScheduled += OnImpactScheduled;
            chip.ImpactCancelled += OnImpactCancelled;
            chip.ImpactRejected += OnImpactRejected;
            chip.Impacted += OnImpacted;
        }

        // An existing handle is kept, so there is one registration at a time. Without a score
        // system it stays null, and a later injection can still register.
        _handle ??= _baseScoreSystem?.AddScoreMultiplier(this);
        CurrentMultiplierValue = _initialMultiplierValue;
    }

    private void StopListening()
    {
        _isListening = false;
        if (_receiver is not null)
        {
            _receiver.NeighbourCellSubscribed -= SubscribeNeighbourCell;
        }

        if (_matchSystem is not null)
        {
            _matchSystem.MatchStartConsume -= OnMatchStartConsume;
        }

        // Reads the field, not the property, so stopping never triggers a component lookup.
        if (_chip is { } chip)
        {
            chip.ImpactScheduled -= OnImpactScheduled;
            chip.ImpactCancelled -= OnImpactCancelled;
            chip.ImpactRejected -= OnImpactRejected;
            chip.Impacted -= OnImpacted;
        }

        _handle?.Dispose();
        _handle = null;
    }

    // Cells the receiver let go of stay listed: a match next to where the chip was still counts.
    private void SubscribeNeighbourCell(CellComponent cell)
    {
        if (!_neighbourCells.Contains(cell.GridPosition))
        {
            _neighbourCells.Add(cell.GridPosition);
        }
    }

    private void OnImpactScheduled(ChipComponent chip, Impact impact) => _isInUse = true;

    private void OnImpactCancelled(ChipComponent chip, Impact impact) => _isInUse = false;

    private void OnImpactRejected(ChipComponent chip, ImpactType type) => _isInUse = false;

    private void OnImpacted(ChipComponent chip, ImpactType type) => _isInUse = false;

    private void OnMatchStartConsume(MatchData match)
    {
        // One shared position is enough. With neighbour (4,3), a match on (2,3), (3,3), (4,3)
        // qualifies, and all three positions are watched, not just the neighbour.
        if (!match.Positions.Any(_neighbourCells.Contains))
        {
            return;
        }

        _isInUse = true;
        // A newer touching match replaces the watch, so positions left from an earlier one are no
        // longer waited for.
        _matchToWatch.Clear();
        _matchToWatch.AddRange(match.Positions);
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        // Announced again (a special chip made in place): one handler is enough.
        chip.Impacting -= _onChipImpacting;
        chip.Impacting += _onChipImpacting;
    }

    private void OnChipImpacting(ChipComponent chip, ImpactType type, int impactValue, int receivedImpactValue)
    {
        // Only the chip's first impact after generation counts; it is hooked again when it is next
        // announced.
        chip.Impacting -= _onChipImpacting;
        // The successful removal matters: without it, a hit elsewhere while the list is empty
        // would end a use begun by the chip's own impact. For three watched positions the count
        // goes 2, 1, 0, and the third hit switches the flag off.
        if (chip.Cell is { } cell && _matchToWatch.Remove(cell.GridPosition) && _matchToWatch.Count == 0)
        {
            _isInUse = false;
        }
    }
}
