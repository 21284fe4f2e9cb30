using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.InputLock;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Boosters;
using Quillfen.Match.Briefing;
using Quillfen.Foundation.Random;
using Quillfen.Match.Grid;
using Quillfen.Match.LevelCompletion;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Match.Matching;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.Swap;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Bot;

/// <summary>
/// Plays the board as a player would: each time the turn clock finds the board stable it picks one of the swaps the
/// rules accept and hands it to the command queue as a swap command. It waits for the frame after the stabilization
/// pass, so every stabilization handler has run and the stable board can be looked at before the move.
/// </summary>
public sealed partial class BotAgent : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string NoMoveWarning = "BotAgent found no move on a stable board.";

    [Serialized]
    private int _seed;

    [Serialized]
    private bool _isPlayingOnStart;

    [Serialized]
    private int _movesLimit;

    [Serialized]
    private bool _isChoosingByWeight;

    // A player's moves are allowed while this control is unlocked; none: whenever the board is stable.
    [Serialized]
    private GameControl? _movesControl;

    // The share of turns on which the bot strikes with a booster first; 0: never.
    [Serialized]
    private float _boosterUseChance;

    [Serialized]
    private BotBoosterUse? _boosterUse;

    private GameControlsSystem? _controlsSystem;
    private CustomRandom? _boosterRandom;
    private readonly List<CellComponent> _boosterTargets = new();
    private LevelCompletionSystem? _completionSystem;
    private PopupSystem? _popupSystem;
    private float _winPopupLookedAt;
    private float _stageRewardsLookedAt;
    private float _goalsDoneLookedAt;

    private PlayerActionCollector? _playerActions;
    private readonly List<BaseChipPlayerAction> _actions = new();

    private FieldStabilizationSystem? _stabilizationSystem;
    private SwapSystem? _swapSystem;
    private CommandExecutionQueue? _commandQueue;
    private Instantiator? _instantiator;
    private GridSystem? _grid;
    private MatchSystem? _matchSystem;
    private IBotMoveChooser? _moveChooser;
    private Func<CellComponent, CellComponent, bool>? _isAccepted;
    private readonly List<(CellComponent From, CellComponent To)> _candidates = new();

    // The cells' own swap test by grid position while the candidates are collected, each cell taking part in up to
    // four candidates: the cell it was asked of beside the answer, so a position holding another cell is asked afresh.
    private CellComponent?[] _swappableCells = Array.Empty<CellComponent?>();
    private bool[] _isSwappable = Array.Empty<bool>();
    private bool _isPlaying;
    private bool _isTurnDue;

    // Whether a stabilization pass has run since the board was last busy: only then is a stable board a turn.
    private bool _hasStabilizationPassed;

    /// <summary>The board is stable and the bot is about to choose; a handler may still stop it.</summary>
    public event Action? TurnStarting;

    /// <summary>A move was handed to the command queue.</summary>
    public event Action<BotMove>? MovePlayed;

    /// <summary>The board was stable and no swap was accepted; the bot waits for the next stabilization.</summary>
    public event Action? NoMoveFound;

    /// <summary>Raised with the presenter and the cell after the bot struck with a booster; a strike is not a move.</summary>
    public event Action<BoosterPresenter, CellComponent>? BoosterUsed;

    public bool IsPlaying => _isPlaying;

    public int MovesPlayed { get; private set; }

    /// <summary>How long the bot looks at the win popup's prompt before it taps on, in seconds of game time.</summary>
    public float WinPopupLookSeconds { get; set; } = 1.5f;

    /// <summary>The moves after which the bot stops; 0 for no limit.</summary>
    public int MovesLimit
    {
        get => _movesLimit;
        set => _movesLimit = Math.Max(0, value);
    }

    public int Seed => _seed;

    /// <summary>The control that must be unlocked for the bot to take its turn, as a player's input would need.</summary>
    public GameControl? MovesControl
    {
        get => _movesControl;
        set => _movesControl = value;
    }

    /// <summary>
    /// Plays the best-weighted player action each turn (swaps, taps and activations alike, as the hint would show),
    /// instead of a swap chosen by <see cref="MoveChooser"/>.
    /// </summary>
    /// <summary>The share of turns (0 to 1) on which the bot strikes with a booster before it moves.</summary>
    public float BoosterUseChance
    {
        get => _boosterUseChance;
        set => _boosterUseChance = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Booster strikes the bot made since it started playing.</summary>
    public int BoostersUsed { get; private set; }

    public bool IsChoosingByWeight
    {
        get => _isChoosingByWeight;
        set => _isChoosingByWeight = value;
    }

    /// <summary>Raised for every weighted action the bot carries out, before it runs.</summary>
    public event Action<BaseChipPlayerAction>? ActionPlayed;

    /// <summary>How the next moves are chosen; a random choice seeded with <see cref="Seed"/> unless set.</summary>
    public IBotMoveChooser MoveChooser
    {
        get => _moveChooser ??= new RandomBotMoveChooser(_seed);
        set => _moveChooser = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Takes a turn now and then for a booster; none, every turn is a swap.</summary>
    public BotBoosterUse? BoosterUse
    {
        get => _boosterUse;
        set => _boosterUse = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _stabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _swapSystem = container.Resolve<SwapSystem>();
        _grid = container.Resolve<GridSystem>();
        _matchSystem = container.ResolveOptional<MatchSystem>();
        _commandQueue = container.Resolve<CommandExecutionQueue>();
        _instantiator = container.Resolve<Instantiator>();
        _playerActions = container.ResolveOptional<PlayerActionCollector>();
        _controlsSystem = container.ResolveOptional<GameControlsSystem>();
        _completionSystem = container.ResolveOptional<LevelCompletionSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _inputLock = container.ResolveOptional<InputLockSystem>();
    }

    public void Init()
    {
        _isAccepted = _swapSystem!.WouldSucceed;
        _stabilizationSystem!.AddStabilizationHandler(OnFieldStabilized, FieldStabilizationHandlerOrder.Bot);
        _stabilizationSystem.FieldDestabilized += OnFieldDestabilized;
        _completionSystem?.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.BotAgent);
        if (_isPlayingOnStart)
        {
            StartPlaying(_seed, _movesLimit);
        }
    }

    public void Dispose()
    {
        if (_stabilizationSystem is not null)
        {
            _stabilizationSystem.RemoveStabilizationHandler(OnFieldStabilized);
            _stabilizationSystem.FieldDestabilized -= OnFieldDestabilized;
        }

        _completionSystem?.RemoveLevelEndedEventHandler(OnLevelEnded);
        StopPlaying();
    }

    /// <summary>Plays from the next stable board on, choosing at random with <paramref name="seed"/>.</summary>
    public void StartPlaying(int seed, int movesLimit = 0)
    {
        _seed = seed;
        _moveChooser = new RandomBotMoveChooser(seed);
        _boosterRandom = NewBoosterRandom(seed);
        MovesLimit = movesLimit;
        MovesPlayed = 0;
        BoostersUsed = 0;
        _isPlaying = true;
        _isTurnDue = _hasStabilizationPassed;
    }

    public void StopPlaying()
    {
        _isPlaying = false;
        _isTurnDue = false;
    }

    /// <summary>
    /// Chooses one of the swaps the rules accept now and runs it through the command queue; false, and no command,
    /// when there is none.
    /// </summary>
    /// <summary>
    /// On a share of turns (<see cref="BoosterUseChance"/>, drawn from a source of the bot's seed), arms a booster that
    /// aims by tapping, has an item and may be armed, and taps one of its valid targets as a player would: through the
    /// cell's view when it has one, else through the presenter. False when no strike was made.
    /// </summary>
    public bool TryUseBooster()
    {
        if (_boosterUseChance <= 0f || _grid is null)
        {
            return false;
        }

        var random = _boosterRandom ??= NewBoosterRandom(_seed);
        if (random.NextDouble() >= _boosterUseChance)
        {
            return false;
        }

        foreach (var presenter in FindBoosterPresenters())
        {
            var system = presenter.BoosterSystem;
            if (system.Enabled || !presenter.IsCellInputModeSupported(CellInputMode.SingleTap) || !presenter.CanBeActivated ||
                system.InventoryItem?.IsSpendingPossible(BaseBoosterSystem.SpendAmount) != true)
            {
                continue;
            }

            _boosterTargets.Clear();
            _boosterTargets.AddRange(_grid.CellsInCurrentZone.Where(system.IsValidTarget));
            if (_boosterTargets.Count == 0)
            {
                continue;
            }

            var cell = _boosterTargets[random.Next(_boosterTargets.Count)];
            _boosterTargets.Clear();
            presenter.ToggleBoosterMode();
            if (!system.Enabled)
            {
                continue;
            }

            if (cell.Presenter is { } cellPresenter)
            {
                cellPresenter.TapOnCell();
            }
            else
            {
                presenter.TapCell(cell);
            }

            if (!presenter.IsAnimationPlaying && system.Enabled)
            {
                // Refused: leave the mode as a player would, by the button.
                presenter.ExitBoosterModeImmediate();
                continue;
            }

            BoostersUsed++;
            BoosterUsed?.Invoke(presenter, cell);
            return true;
        }

        return false;
    }

    public bool TryPlayMove()
    {
        if (_isChoosingByWeight)
        {
            return TryPlayBestAction();
        }

        CollectCandidates();
        var index = _candidates.Count == 0 ? -1 : ChooseCandidate();
        if (index < 0)
        {
            _candidates.Clear();
            return false;
        }

        if (index >= _candidates.Count)
        {
            throw new InvalidOperationException("[BotAgent] the move chooser picked " + index + " of " + _candidates.Count + " swaps.");
        }

        var (from, to) = _candidates[index];
        _candidates.Clear();
        var move = new BotMove(from.GridPosition, DirectionTo(from, to));
        var command = _instantiator!.InstantiateObject(new SwapCommand(move.From, move.Direction));
        MovesPlayed++;
        _commandQueue!.ExecuteCommand(command);
        MovePlayed?.Invoke(move);
        return true;
    }

    // The seeded chooser only looks at swaps, so its questions run as one swap search of the board's matcher; another
    // chooser might change the board between them.
    private int ChooseCandidate()
    {
        var chooser = MoveChooser;
        if (chooser is not RandomBotMoveChooser || _matchSystem is null)
        {
            return chooser.Choose(_candidates, _isAccepted!);
        }

        _matchSystem.Queries.BeginSwapSearch();
        try
        {
            return chooser.Choose(_candidates, _isAccepted!);
        }
        finally
        {
            _matchSystem.Queries.EndSwapSearch();
        }
    }

    private bool IsOverWinPopup()
    {
        foreach (var popup in _popupSystem!.Stack)
        {
            if (popup is MissionCompletePopup)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Carries out the action the player actions rate highest now; ties go to the first found, so a seed replays.</summary>
    private bool TryPlayBestAction()
    {
        if (_playerActions is null)
        {
            throw new InvalidOperationException("[BotAgent] choosing by weight needs the scene's player actions.");
        }

        _actions.Clear();
        if (!_playerActions.CollectPlayerActions(_actions, sortByWeight: true) || _actions.Count == 0)
        {
            return false;
        }

        var best = _actions[0];
        _actions.Clear();
        MovesPlayed++;
        ActionPlayed?.Invoke(best);
        StartRoutine(best.Execute());
        return true;
    }

    protected override void OnUpdate()
    {
        // An event's stage pack reached on the win popup waits in a rewards popup over it: the bot takes it after a look.
        if (_isPlaying && _popupSystem?.CurrentPopup is HeaderedRewardsPopup { IsShown: true, IsRewardsGiven: false } stageRewards && IsOverWinPopup())
        {
            _stageRewardsLookedAt += World.Time.DeltaTime;
            if (_stageRewardsLookedAt >= WinPopupLookSeconds)
            {
                _stageRewardsLookedAt = 0f;
                stageRewards.GiveRewards();
            }
        }

        // A won level's popup waits for a tap: the bot taps on after a look at it, as a player would once the prompt is up.
        if (_isPlaying && _popupSystem?.CurrentPopup is MissionCompletePopup { IsShown: true, IsWaitingForTap: true } winPopup)
        {
            _winPopupLookedAt += World.Time.DeltaTime;
            if (_winPopupLookedAt >= WinPopupLookSeconds)
            {
                _winPopupLookedAt = 0f;
                winPopup.Continue();
            }
        }

        // The goals done at a win wait for a tap as well: the bot gives them the same look first.
        if (_isPlaying && _popupSystem?.CurrentPopup is MissionGoalsCompletedOverviewPopup { IsShown: true } goalsDone)
        {
            _goalsDoneLookedAt += World.Time.DeltaTime;
            if (_goalsDoneLookedAt >= WinPopupLookSeconds)
            {
                _goalsDoneLookedAt = 0f;
                goalsDone.Skip();
            }
        }

        // The goals overview at the level's start: the bot taps it away as a player who knows the level would.
        if (_isPlaying && _popupSystem?.CurrentPopup is MissionGoalsOverviewPopup { IsShown: true } overview)
        {
            overview.Skip();
        }

        // A tutorial's lock decides what may be touched: the bot does only what it lets through.
        if (_isPlaying && _inputLock?.AllowedTargets is { } allowed)
        {
            PlayUnderLock(allowed);
            return;
        }

        _lockedSeconds = 0f;
        if (!_isTurnDue || IsMovesControlLocked())
        {
            // A turn held back by the controls (a level ending) is taken once they unlock, on the same stable board.
            return;
        }

        _isTurnDue = false;
        if (!_isPlaying || _stabilizationSystem is not { IsFieldStable: true })
        {
            return;
        }

        if (_movesLimit > 0 && MovesPlayed >= _movesLimit)
        {
            StopPlaying();
            return;
        }

        TurnStarting?.Invoke();
        if (!_isPlaying)
        {
            return;
        }

        // A strike is not a move: the move waits for the board the strike leaves.
        if (TryUseBooster())
        {
            return;
        }

        if (!EngineObject.IsAbsent(_boosterUse) && _boosterUse!.TryUse(_seed, MovesPlayed))
        {
            MovesPlayed++;
            return;
        }

        if (!TryPlayMove())
        {
            EngineLog.Warning(NoMoveWarning, this);
            NoMoveFound?.Invoke();
        }
    }

    // Its own stream, so the swaps a seed picks stay the same whether the bot strikes or not.
    private static CustomRandom NewBoosterRandom(int seed) => new(unchecked((seed * 7919) + 104729));

    private List<BoosterPresenter> FindBoosterPresenters()
    {
        var presenters = new List<BoosterPresenter>();
        if (SceneObject.Scene is { } scene)
        {
            foreach (var root in scene.RootObjects)
            {
                presenters.AddRange(root.GetComponentsInChildren<BoosterPresenter>(includeInactive: false));
            }
        }

        return presenters;
    }

    private bool IsMovesControlLocked() =>
        !EngineObject.IsAbsent(_movesControl) && _controlsSystem is not null && _controlsSystem.IsControlInState(_movesControl!, GameControl.State.Locked);

    // The level is over: there is nothing left to play.
    private void OnLevelEnded(bool isSucceeded, LevelResult result) => StopPlaying();

    private void OnFieldStabilized()
    {
        _hasStabilizationPassed = true;
        _isTurnDue = _isPlaying;
    }

    private void OnFieldDestabilized()
    {
        _hasStabilizationPassed = false;
        _isTurnDue = false;
    }

    // The swaps a player could make in the current zone, each pair once (towards the right or up), in grid order.
    private void CollectCandidates()
    {
        _candidates.Clear();

        // The slots by index, in the order of the zone's cells, so that no enumerator is made each move; the order
        // of the candidates is the order of the bot's draws.
        var slots = _grid!.CellSlots;
        var size = _grid.Width * _grid.Height;
        if (_swappableCells.Length < size)
        {
            _swappableCells = new CellComponent?[size];
            _isSwappable = new bool[size];
        }

        // The zone is read once for the neighbours: nothing the collection asks moves it.
        var zone = _grid.CurrentActiveZoneRect;
        try
        {
            for (var i = 0; i < slots.Count; i++)
            {
                if (slots[i] is not { IsInCurrentActiveRect: true } cell)
                {
                    continue;
                }

                AddCandidate(cell, 1, 0, zone);
                AddCandidate(cell, 0, 1, zone);
            }
        }
        finally
        {
            // No cell is held past the collection.
            Array.Clear(_swappableCells);
        }
    }

    private void AddCandidate(CellComponent cell, int dx, int dy, RectInt zone)
    {
        var position = cell.GridPosition;
        var next = new Core.Synchronization.Shared.Vector2Int(position.X + dx, position.Y + dy);
        if (_grid!.GetCellInZone(next, zone) is { } other
            && IsSwipeAllowed(cell) && IsSwipeAllowed(other)
            && _swapSystem!.CanBeSwapped(cell, other, IsCellSwappable(cell), IsCellSwappable(other)))
        {
            _candidates.Add((cell, other));
        }
    }

    private bool IsCellSwappable(CellComponent cell)
    {
        var position = cell.GridPosition;
        var width = _grid!.Width;
        if ((uint)position.X >= (uint)width || (uint)position.Y >= (uint)_grid.Height)
        {
            return SwapSystem.IsCellSwappable(cell);
        }

        var index = (position.Y * width) + position.X;
        if (!ReferenceEquals(_swappableCells[index], cell))
        {
            _swappableCells[index] = cell;
            _isSwappable[index] = SwapSystem.IsCellSwappable(cell);
        }

        return _isSwappable[index];
    }

    private static Direction DirectionTo(CellComponent from, CellComponent to)
    {
        var dx = to.GridPosition.X - from.GridPosition.X;
        var dy = to.GridPosition.Y - from.GridPosition.Y;
        return (dx, dy) switch
        {
            (1, 0) => Direction.Right,
            (-1, 0) => Direction.Left,
            (0, 1) => Direction.Up,
            (0, -1) => Direction.Down,
            _ => throw new InvalidOperationException("[BotAgent] a swap of cells that are not side neighbours."),
        };
    }
}
