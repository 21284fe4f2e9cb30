/*
 * Builds closed loops from chained blocks and runs a cycle for them after each successful move.
 * Registration follows NextBlock into a ConveyorLine and subscribes to the moves and grid
 * animations. A successful move takes the main controls mode and adds a stabilization handler;
 * when that handler runs, it takes the transportation mode, removes itself and rotates the lines
 * in the active zone. The blocks' TransportationEnded events then lead to EndTransportation, which
 * releases both modes and raises TransportationFinished. Grid show and hide animations drive the
 * arrows separately.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Moving;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match.Mechanics.Conveyors;

/// <summary>
/// Holds the board's conveyor loops and turns each of them one block forward once the board has settled after a
/// player's move. The controls stay held from the move until every block has received its chip.
/// </summary>
public sealed partial class ConveyorSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const float DefaultArrowSpeed = 3f;
    public const string InvalidConfigurationFormat = "Invalid conveyor configuration at cell {0}";

    [Serialized]
    private GameControlsMode? _mainControlsMode;

    [Serialized]
    private GameControlsMode? _transportationControlsMode;

    [Serialized]
    private SceneObject? _arrowTemplate;

    [Serialized]
    private float _arrowSpeed = DefaultArrowSpeed;

    private readonly List<ConveyorLine> _conveyorLines = new();
    private MovesSystem? _movesSystem;
    private GameControlsSystem? _gameControlsSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private GridAnimator? _gridAnimator;
    private Instantiator? _instantiator;
    /// <summary>
    /// Non-null exactly while this system holds the main mode; the null test before EnableMode
    /// keeps a second move from taking it twice and losing the first handle.
    /// </summary>
    private ActionDisposable? _mainModeDisableHandle;
    private ActionDisposable? _transportationModeDisableHandle;
    /// <summary>
    /// Tells whether OnFieldStabilized is waiting in the stabilization system, so it is added once
    /// per cycle and removed when the modes are released early.
    /// </summary>
    private bool _isStabilizationHandlerAdded;
    /// <summary>
    /// Lets Follow and Unfollow be called repeatedly, from registration, enabling, disabling and
    /// disposal, without doubling a subscription.
    /// </summary>
    private bool _isFollowing;
    private bool _isTransporting;

    /// <summary>Raised when every block of a transport has received its chip, or at once when no line could move.</summary>
    public event Action? TransportationFinished;

    /// <summary>A loop was built; views that ask <see cref="HasAnyBlock"/> ask again.</summary>
    public event Action? LineRegistered;

    public GameControlsMode? MainControlsMode
    {
        get => _mainControlsMode;
        set => _mainControlsMode = value;
    }

    public GameControlsMode? TransportationControlsMode
    {
        get => _transportationControlsMode;
        set => _transportationControlsMode = value;
    }

    public SceneObject? ArrowTemplate
    {
        get => _arrowTemplate;
        set => _arrowTemplate = value;
    }

    public float ArrowSpeed
    {
        get => _arrowSpeed;
        set => _arrowSpeed = value;
    }

    public IReadOnlyList<ConveyorLine> ConveyorLines => _conveyorLines;

    public bool HasAnyLine => _conveyorLines.Count > 0;

    /// <summary>Armed by a move or transporting: the controls are held.</summary>
    public bool IsBusy => _isTransporting || _mainModeDisableHandle is not null || _transportationModeDisableHandle is not null || _isStabilizationHandlerAdded;

    /// <summary>
    /// One unfinished block in any line keeps the whole transport open, since all lines share a
    /// single end.
    /// </summary>
    public bool IsTransportationActive => _conveyorLines.Exists(l => l.Blocks.Any(b => b.IsTransportationActive));

    public bool HasAnyBlock(CellComponent? cell) =>
        cell is not null && _conveyorLines.Exists(l => l.Blocks.Any(b => ReferenceEquals(b.Cell, cell)));

    public void InjectDependencies(DependencyContainer container)
    {
        // Injection must come before the first registration: Follow subscribes to the services
        // held at that moment, and its flag turns later calls away.
        ArgumentNullException.ThrowIfNull(container);
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Init()
    {
    }

    /// <summary>
    /// Builds the block's loop unless some line holds it already; the first block registered fixes the loop's order.
    /// </summary>
    /// <exception cref="InvalidOperationException">The chain runs into itself short of the block, or ends without closing.</exception>
    public void RegisterConveyorBlock(ConveyorBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        // Every block of a loop may register itself. With A to B to C to A, registering A builds
        // the line, and B and C return here.
        if (_conveyorLines.Exists(l => l.Contains(block)))
        {
            return;
        }

        var line = new ConveyorLine { System = this };
        _instantiator?.Inject(line);
        var current = block;
        // The test stands at the end because current starts out equal to block. For A to B to C to
        // A the passes add A, B and C, then current is A again and the walk stops; a block that is
        // its own next forms a line of one.
        do
        {
            // A chain that ends or loops short of its start would leave a half line turning chips into nowhere.
            if (current is null || line.Contains(current))
            {
                // A to B to C to B names B, the block met twice; A to B with no next also names B,
                // the last one added.
                throw InvalidConfiguration(current ?? line.Blocks[^1]);
            }

            line.Add(current);
            current = current.NextBlock;
        }
        while (!ReferenceEquals(current, block));

        line.Init();
        // Subscribing waits until the loop has closed, so a broken chain throws without leaving
        // handlers on its blocks.
        foreach (var member in line.Blocks)
        {
            member.TransportationEnded += OnBlockTransportationEnded;
        }

        // The line is stored before LineRegistered is raised, so listeners that ask HasAnyBlock
        // already find its cells.
        _conveyorLines.Add(line);
        Follow();
        LineRegistered?.Invoke();
    }

    /// <summary>As <see cref="RegisterConveyorBlock"/>, logging a broken chain as the level's configuration error.</summary>
    public bool TryRegisterConveyorBlock(ConveyorBlock block)
    {
        try
        {
            RegisterConveyorBlock(block);
            return true;
        }
        catch (InvalidOperationException e)
        {
            // A block without a chip container ends up here too, through ConveyorLine.Add. A null
            // block does not: its ArgumentNullException passes to the caller.
            EngineLog.Error(e.Message, block);
            return false;
        }
    }

    /// <summary>The configuration error naming the block's cell as "(x, y)".</summary>
    public static InvalidOperationException InvalidConfiguration(ConveyorBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        // A block without a cell is reported at the default position, (0, 0).
        var position = block.Cell?.GridPosition ?? default;
        return new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, InvalidConfigurationFormat, $"({position.X}, {position.Y})"));
    }

    public void Dispose()
    {
        Unfollow();
        for (var i = _conveyorLines.Count - 1; i >= 0; i--)
        {
            // The handlers come off before the line is disposed, because its Dispose empties
            // Blocks and would leave nothing to walk.
            foreach (var block in _conveyorLines[i].Blocks)
            {
                block.TransportationEnded -= OnBlockTransportationEnded;
            }

            _conveyorLines[i].Dispose();
        }

        _conveyorLines.Clear();
        ReleaseModes();
    }

    protected override void OnEnable()
    {
        // With no lines there is nothing to follow yet; the first registration calls Follow
        // itself.
        if (HasAnyLine)
        {
            Follow();
        }
    }

    protected override void OnDisable()
    {
        // The blocks' handlers and _isTransporting stay as they are, so a transport under way can
        // still end through OnBlockTransportationEnded.
        Unfollow();
        ReleaseModes();
    }

    private void Follow()
    {
        if (_isFollowing)
        {
            return;
        }

        _isFollowing = true;
        if (_movesSystem is not null)
        {
            _movesSystem.MoveSucceeding += OnMoveSucceeding;
        }

        if (_gridAnimator is not null)
        {
            _gridAnimator.AnimationFinished += OnGridAnimationFinished;
            _gridAnimator.AnimationStarting += OnGridAnimationStarting;
        }
    }

    private void Unfollow()
    {
        if (!_isFollowing)
        {
            return;
        }

        _isFollowing = false;
        if (_movesSystem is not null)
        {
            _movesSystem.MoveSucceeding -= OnMoveSucceeding;
        }

        if (_gridAnimator is not null)
        {
            _gridAnimator.AnimationFinished -= OnGridAnimationFinished;
            _gridAnimator.AnimationStarting -= OnGridAnimationStarting;
        }
    }

    private void OnMoveSucceeding()
    {
        // A further move while the handler waits adds nothing: one stabilization gives one turn,
        // however many moves led to it.
        if (!HasAnyLine || _isStabilizationHandlerAdded)
        {
            return;
        }

        if (_mainControlsMode is not null && _gameControlsSystem is not null && _mainModeDisableHandle is null)
        {
            _mainModeDisableHandle = _gameControlsSystem.EnableMode(_mainControlsMode);
        }

        if (_fieldStabilizationSystem is not null)
        {
            // Set before the handler is added, so that if it were run at once, its own reset of
            // the flag would not be overwritten.
            _isStabilizationHandlerAdded = true;
            _fieldStabilizationSystem.AddStabilizationHandler(OnFieldStabilized, FieldStabilizationHandlerOrder.Conveyor);
        }
    }

    private void OnFieldStabilized()
    {
        // The second mode is taken while the main one is still held, so the controls are not
        // released between the two stages.
        if (_transportationControlsMode is not null && _gameControlsSystem is not null && _transportationModeDisableHandle is null)
        {
            _transportationModeDisableHandle = _gameControlsSystem.EnableMode(_transportationControlsMode);
        }

        _isStabilizationHandlerAdded = false;
        _fieldStabilizationSystem?.RemoveStabilizationHandler(OnFieldStabilized);
        // Set before MoveBlocks, because a block that finishes during the rotation is ignored by
        // OnBlockTransportationEnded unless this is true.
        _isTransporting = true;
        MoveBlocks();
        // When no line lay in the active zone, or no block received a chip, no end event would
        // follow, so the transport is closed here. The first test avoids a second end if a block's
        // event has already closed it.
        if (_isTransporting && !IsTransportationActive)
        {
            EndTransportation();
        }
    }

    private void MoveBlocks()
    {
        // Works on a copy, so a line registered in the meantime does not break the enumeration.
        foreach (var line in _conveyorLines.ToArray())
        {
            if (!line.IsInActiveZone)
            {
                continue;
            }

            foreach (var block in line.Blocks)
            {
                block.BeginTransportation();
            }

            line.RotateChips();

            // A block whose forerunner had nothing to give (an empty cell and no filler) receives no movement at all.
            foreach (var block in line.Blocks)
            {
                // Checked after the rotation, when an empty cell means no chip came. With four
                // blocks, one chip and no fillers, three flags are dropped and one arrival is
                // awaited.
                if (block.IsTransportationActive && block.Cell is { IsEmpty: true })
                {
                    block.IsTransportationActive = false;
                }
            }
        }
    }

    private void OnBlockTransportationEnded()
    {
        // Each block reports its own end, but the transport closes with the last. This relies on a
        // block clearing IsTransportationActive before it raises the event.
        if (_isTransporting && !IsTransportationActive)
        {
            EndTransportation();
        }
    }

    private void EndTransportation()
    {
        // The state is cleared and the modes are released before the event, so a listener does not
        // find this finished transport still holding the controls.
        _isTransporting = false;
        ReleaseModes();
        TransportationFinished?.Invoke();
    }

    private void ReleaseModes()
    {
        if (_isStabilizationHandlerAdded)
        {
            _isStabilizationHandlerAdded = false;
            _fieldStabilizationSystem?.RemoveStabilizationHandler(OnFieldStabilized);
        }

        // The fields are emptied before the handles are disposed, so a call back into this class
        // finds no handle to release again. The modes go in reverse order of taking,
        // transportation first.
        var main = _mainModeDisableHandle;
        var transportation = _transportationModeDisableHandle;
        _mainModeDisableHandle = null;
        _transportationModeDisableHandle = null;
        transportation?.Dispose();
        main?.Dispose();
    }

    private void OnGridAnimationFinished(SimpleAnimationType type)
    {
        if (type != SimpleAnimationType.Show || _gridAnimator is null)
        {
            return;
        }

        // Detaches after the first Show, so a later one does not make a second set of arrows while
        // the system keeps following. Unfollow may remove the handler again without harm.
        _gridAnimator.AnimationFinished -= OnGridAnimationFinished;
        if (_arrowTemplate is null)
        {
            return;
        }

        foreach (var line in _conveyorLines)
        {
            // Arrows must exist before the animation is played, since PlayArrowAnimations walks
            // those already in the line.
            line.CreateArrows(_arrowTemplate);
            line.PlayArrowAnimations(SimpleAnimationType.Show);
        }
    }

    private void OnGridAnimationStarting(SimpleAnimationType type)
    {
        if (type != SimpleAnimationType.Hide || _gridAnimator is null)
        {
            return;
        }

        // Handles one Hide per Follow. It listens to the start, not the finish, so the arrows
        // begin hiding along with the grid.
        _gridAnimator.AnimationStarting -= OnGridAnimationStarting;
        foreach (var line in _conveyorLines)
        {
            line.PlayArrowAnimations(SimpleAnimationType.Hide);
        }
    }
}
