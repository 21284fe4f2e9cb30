using System.Collections;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Matching;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.Shuffle.Rules;

namespace Quillfen.Match.Shuffle;

/// <summary>
/// Rearranges the chips of the current zone when the board has no move left: at once and silently when the field
/// is generated, and during play, once the field is stable, behind the shuffle presentation. While it shuffles the
/// field is not stable. When no arrangement is found during play it plays the presentation and raises
/// <see cref="ShuffleFailed"/>, leaving the board as it was.
/// </summary>
public sealed partial class ShuffleSystem : BaseBehaviour, IFieldDestabilizer, IInjectable, IInitable, IDisposable, IStartFillShuffle
{
    [Serialized]
    private ShuffleBaseRules? _currentShuffleRules;

    [Serialized]
    private MinMaxRange _movesToCreate = new(2f, 4f);

    [Serialized]
    private int _searchTrialsBudget = 1000;

    [Serialized]
    private int _shuffleFailedAnimationsCount = 1;

    [Serialized]
    private SceneObject? _noMoreMovesMessageTemplate;

    [Serialized]
    private SceneObject? _shuffleMessageTemplate;

    [Serialized]
    private float _delayBeforeNoMoreMovesMessage = 0.5f;

    [Serialized]
    private float _delayBeforeShuffleMessage = 0.5f;

    [Serialized]
    private float _delayBeforeShuffleAnimation = 0.5f;

    [Serialized]
    private GameControlsMode? _controlsMode;

    [Serialized]
    private GameControl? _controlItem;

    private MatchSystem? _matchSystem;
    private PlayerActionCollector? _playerActionCollector;
    private GridSystem? _grid;
    private FieldStabilizationSystem? _stabilizationSystem;
    private GameControlsSystem? _gameControlsSystem;
    private Instantiator? _instantiator;
    private BaseCheatPanel? _cheatPanel;
    private ICustomRandom? _random;
    private ShuffleBaseRules? _rules;

    private bool _isShufflingBF;
    private bool _checkField;
    private bool _isFailedOnThisBoard;
    private bool _isInitialized;
    private bool _isRegistered;
    private int _flyingCount;
    private ActionDisposable? _modeDisableHandle;
    private Routine? _presentation;

    /// <summary>The presentation starts (the level's shuffle counter counts it).</summary>
    public event Action? ShuffleStarted;

    /// <summary>After the presentation of a shuffle that found no arrangement; the board is as it was.</summary>
    public event Action? ShuffleFailed;

    /// <summary>The chips start to fly, after the messages.</summary>
    public event Action? StartingShuffle;

    /// <summary>
    /// One flight of the presentation between two cells; a view that animates it locks the handle and releases it
    /// when it lands. With no view locking it the flight lands at once.
    /// </summary>
    public event Action<Flight, IDeferredInvocationHandle>? FlightStarting;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public ShuffleBaseRules? CurrentShuffleRules
    {
        get => _currentShuffleRules;
        set => _currentShuffleRules = value;
    }

    /// <summary>The range the wanted number of moves is drawn from; a draw below one still asks for one move.</summary>
    public MinMaxRange MovesToCreate
    {
        get => _movesToCreate;
        set => _movesToCreate = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How many trial swaps one search of new moves may make before it gives up.</summary>
    public int SearchTrialsBudget
    {
        get => _searchTrialsBudget;
        set => _searchTrialsBudget = value;
    }

    public int ShuffleFailedAnimationsCount
    {
        get => _shuffleFailedAnimationsCount;
        set => _shuffleFailedAnimationsCount = value;
    }

    public SceneObject? NoMoreMovesMessageTemplate
    {
        get => _noMoreMovesMessageTemplate;
        set => _noMoreMovesMessageTemplate = value;
    }

    public SceneObject? ShuffleMessageTemplate
    {
        get => _shuffleMessageTemplate;
        set => _shuffleMessageTemplate = value;
    }

    public float DelayBeforeNoMoreMovesMessage
    {
        get => _delayBeforeNoMoreMovesMessage;
        set => _delayBeforeNoMoreMovesMessage = value;
    }

    public float DelayBeforeShuffleMessage
    {
        get => _delayBeforeShuffleMessage;
        set => _delayBeforeShuffleMessage = value;
    }

    public float DelayBeforeShuffleAnimation
    {
        get => _delayBeforeShuffleAnimation;
        set => _delayBeforeShuffleAnimation = value;
    }

    /// <summary>The controls mode enabled while the presentation plays.</summary>
    public GameControlsMode? ControlsMode
    {
        get => _controlsMode;
        set => _controlsMode = value;
    }

    /// <summary>The control whose unlocked state allows an automatic shuffle; none allows it always.</summary>
    public GameControl? ControlItem
    {
        get => _controlItem;
        set => _controlItem = value;
    }

    /// <summary>The rules in use: the asset set in the scene, or match-3 rules when none is.</summary>
    public ShuffleBaseRules Rules => _rules ?? throw new InvalidOperationException("[ShuffleSystem] Not injected.");

    public bool IsShuffling
    {
        get => _isShufflingBF;
        private set
        {
            if (_isShufflingBF == value)
            {
                return;
            }

            _isShufflingBF = value;
            if (value)
            {
                Destabilized?.Invoke();
            }
            else
            {
                Stabilized?.Invoke();
            }
        }
    }

    public bool IsStable => !IsShuffling;

    /// <summary>Flights of the presentation that have not landed.</summary>
    public int FlyingCount => _flyingCount;

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _matchSystem = container.Resolve<MatchSystem>();
        _playerActionCollector = container.Resolve<PlayerActionCollector>();
        _grid = container.Resolve<GridSystem>();
        _stabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _random = container.Resolve<ICustomRandom>(LevelRandom.ContainerId);
        _rules = EngineObject.IsAbsent(_currentShuffleRules) ? DataAsset.Create<ShuffleMatch3Rules>() : _currentShuffleRules!;
        _rules.InjectDependencies(container);
    }

    public void Init()
    {
        _isInitialized = true;
        if (IsActiveAndEnabled)
        {
            Register();
        }
    }

    public void Dispose()
    {
        Unregister();
        _isInitialized = false;
        if (_presentation is not null)
        {
            StopRoutine(_presentation);
            _presentation = null;
        }

        _flyingCount = 0;
        IsShuffling = false;
        CleanUp();
    }

    // The rules are a shared data asset that outlives the scene; left holding this scene's systems, they keep it alive.
    protected override void OnDestroy()
    {
        _rules?.Forget(this);
        base.OnDestroy();
    }

    /// <summary>
    /// Shuffles when the rules ask for it: silently at once (the field generation, each zone) or animated (during
    /// play). True when no shuffle was needed, or one was found; a silent shuffle only then keeps moves out of the
    /// no-move cells, and only it may not use them to make moves. A switched-off system takes the board as it is.
    /// </summary>
    public bool TryShuffle(bool isSilently, bool isInCurrentZone)
    {
        if (!Enabled)
        {
            return true;
        }

        CleanUp();
        if (!Rules.IsShuffleNeeded(isSilently))
        {
            return true;
        }

        return TryToShuffle(isSilently, isSilently, isInCurrentZone);
    }

    /// <summary>Searches an arrangement without asking the rules and applies it, at once or behind the presentation.</summary>
    public bool TryToShuffle(bool silently, bool checkNoMoveCells, bool isInCurrentZone)
    {
        if (!silently && _presentation is not null)
        {
            // One presentation at a time; the running one still applies its own arrangement.
            return false;
        }

        IsShuffling = true;
        bool isFound;
        try
        {
            isFound = PrepareShuffle(!silently, checkNoMoveCells, isInCurrentZone);
        }
        catch
        {
            // A search that cannot go on (a match it may not move) leaves the board as it found it and the field
            // free; the same board fails the same way, so it is not tried again until something else acts on it.
            Fail();
            _isFailedOnThisBoard = true;
            IsShuffling = false;
            throw;
        }

        if (silently)
        {
            if (isFound)
            {
                ApplyShuffle();
            }

            IsShuffling = false;
            return isFound;
        }

        if (isFound)
        {
            StartPresentation(true, 1, ApplyShuffle);
        }
        else
        {
            // The same board fails the same way: no automatic retry until something else acts on it.
            _isFailedOnThisBoard = true;
            StartPresentation(false, _shuffleFailedAnimationsCount, () => ShuffleFailed?.Invoke());
        }

        return isFound;
    }

    protected override void OnEnable()
    {
        if (_isInitialized)
        {
            Register();
        }
    }

    protected override void OnDisable() => Unregister();

    protected override void OnLateUpdate()
    {
        if (!_checkField)
        {
            return;
        }

        _checkField = false;
        if (!_isFailedOnThisBoard && _stabilizationSystem is { IsFieldStable: true } && IsControlUnlocked())
        {
            TryShuffle(false, true);
        }
    }

    private bool IsControlUnlocked() =>
        EngineObject.IsAbsent(_controlItem) || _gameControlsSystem is null ||
        _gameControlsSystem.IsControlInState(_controlItem!, GameControl.State.Unlocked);

    private void Register()
    {
        if (_isRegistered || _stabilizationSystem is null)
        {
            return;
        }

        _isRegistered = true;
        _stabilizationSystem.AddDestabilizer(this);
        _stabilizationSystem.AddStabilizationHandler(OnFieldStabilized, FieldStabilizationHandlerOrder.Shuffle);
        _stabilizationSystem.FieldDestabilized += OnFieldDestabilized;
        if (!EngineObject.IsAbsent(_controlItem))
        {
            _gameControlsSystem?.AddGameControlStateChangeHandler(_controlItem!, OnControlStateChanged);
        }

        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Match3, OnDrawCheats);
    }

    private void Unregister()
    {
        ReleaseControlsMode();
        if (!_isRegistered)
        {
            return;
        }

        _isRegistered = false;
        _stabilizationSystem?.RemoveDestabilizer(this);
        _stabilizationSystem?.RemoveStabilizationHandler(OnFieldStabilized);
        if (_stabilizationSystem is not null)
        {
            _stabilizationSystem.FieldDestabilized -= OnFieldDestabilized;
        }
        if (!EngineObject.IsAbsent(_controlItem))
        {
            _gameControlsSystem?.RemoveGameControlStateChangeHandler(_controlItem!, OnControlStateChanged);
        }

        _cheatPanel?.RemoveDrawer(OnDrawCheats);
    }

    private void OnFieldStabilized() => _checkField = true;

    // Something other than the shuffle moved on the board: it may have become shufflable again.
    private void OnFieldDestabilized()
    {
        if (!IsShuffling)
        {
            _isFailedOnThisBoard = false;
        }
    }

    private void OnControlStateChanged(GameControl.State state) => _checkField = true;

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (World.Gui.Button("Shuffle chips"))
        {
            TryToShuffle(false, false, true);
            _cheatPanel?.Hide();
        }
    }

    private void ReleaseControlsMode()
    {
        var handle = _modeDisableHandle;
        _modeDisableHandle = null;
        handle?.Dispose();
    }

    private void StartPresentation(bool isSuccess, int repetitions, Action finalAction)
    {
        _presentation = StartRoutine(Present(isSuccess, repetitions, finalAction));
        if (_presentation is null)
        {
            // An inactive object runs no routine: the result still goes on the board.
            Finish(finalAction);
        }
    }

    private IEnumerator Present(bool isSuccess, int repetitions, Action finalAction)
    {
        ShuffleStarted?.Invoke();
        if (!EngineObject.IsAbsent(_controlsMode) && _gameControlsSystem is not null)
        {
            _modeDisableHandle = _gameControlsSystem.EnableMode(_controlsMode!);
        }

        for (var repetition = 0; repetition < repetitions; repetition++)
        {
            yield return new WaitForSeconds(_delayBeforeNoMoreMovesMessage);
            var centre = _grid!.GetActiveWorldBounds().Center;
            if (!EngineObject.IsAbsent(_noMoreMovesMessageTemplate))
            {
                _instantiator!.Instantiate(_noMoreMovesMessageTemplate!, centre, isAutoDisposable: true);
                yield return new WaitForSeconds(_delayBeforeShuffleMessage);
            }

            if (!EngineObject.IsAbsent(_shuffleMessageTemplate))
            {
                _instantiator!.Instantiate(_shuffleMessageTemplate!, centre, isAutoDisposable: true);
            }

            yield return new WaitForSeconds(_delayBeforeShuffleAnimation);
            StartingShuffle?.Invoke();
            StartFlights(isSuccess);
            while (_flyingCount > 0)
            {
                yield return null;
            }
        }

        _presentation = null;
        Finish(finalAction);
    }

    private void Finish(Action finalAction)
    {
        ReleaseControlsMode();
        finalAction();
        IsShuffling = false;
    }

    private void StartFlights(bool isSuccess)
    {
        var current = new List<KeyValuePair<CellComponent, ChipComponent>>();
        foreach (var cell in _grid!.CellsInCurrentZone)
        {
            if (IsShuffable(cell, false))
            {
                current.Add(new KeyValuePair<CellComponent, ChipComponent>(cell, cell.Chip!));
            }
        }

        var from = FlightEnds(_initialCellsStateList, current);
        var to = FlightEnds(_shuffledCellsStateList, current);
        if (!isSuccess && from.Count % 2 == 1)
        {
            var last = from[^1];
            from.Remove(last);
            var index = to.FindIndex(p => p.Key == last.Key);
            if (index >= 0)
            {
                to.RemoveAt(index);
            }
        }

        if (from.Count < 2 || to.Count < 2)
        {
            return;
        }

        var counter = 0;
        foreach (var (cellA, chipA) in from)
        {
            var index = to.FindIndex(p => p.Value != chipA && p.Key != cellA);
            if (index < 0)
            {
                continue;
            }

            var (cellB, chipB) = to[index];
            to.RemoveAt(index);
            var flight = new Flight(cellA, chipA, cellB, chipB, counter++);
            _flyingCount++;
            var landing = new DeferredInvocation(() => _flyingCount = Math.Max(0, _flyingCount - 1));
            using var handle = landing.Start();
            FlightStarting?.Invoke(flight, handle);
        }
    }

    private List<KeyValuePair<CellComponent, ChipComponent>> FlightEnds(
        KeyValueList<CellComponent, ChipComponent> table,
        List<KeyValuePair<CellComponent, ChipComponent>> current)
    {
        var ends = new List<KeyValuePair<CellComponent, ChipComponent>>(table.Count + current.Count);
        for (var i = 0; i < table.Count; i++)
        {
            if (IsShuffable(table[i].Key, true))
            {
                ends.Add(table[i]);
            }
        }

        ends.AddRange(current);
        ends.RandomShuffle(_random);
        return ends;
    }
}
