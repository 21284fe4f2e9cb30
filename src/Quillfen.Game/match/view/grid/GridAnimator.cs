/*
 * Runs a show or hide over all registered views and reports the board as unstable meanwhile. Views
 * register board-wide or for a grid position, and a setup pass at the end of the frame of each
 * enable prepares them and the gravity wave. PlayAnimation stops any running animation and starts
 * a routine that calls the views, waits until their start and finish callbacks balance, then
 * updates the hidden state and raises AnimationFinished, which the gravity wave listens to.
 * Dependencies must be injected before Init, which registers the animator with the field
 * stabilization system and marks the board hidden.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Gravity;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;

namespace Quillfen.Match.View.Grid;

/// <summary>
/// Shows and hides the whole board over its registered views. The field stays unstable while the board is hidden or
/// a show or hide runs, so nothing is played before the first show has ended.
/// </summary>
public sealed partial class GridAnimator : BaseBehaviour, IFieldDestabilizer, IInjectable, IDisposable, IInitable
{
    public const string DuplicateWarning = "Multiple IGridAnimatee registering in GridAnimator";
    public const string LateRegistrationInfo = "Registering IGridAnimatee while animation is ongoing";
    public const string MissingListFormat = "There are no {0} at {1}";

    [Serialized]
    private GameControlsMode? _controlsMode;

    private readonly List<IGridAnimatee> _animatees = new();
    private readonly Dictionary<Vector2Int, List<IGridAnimatee>> _positionFixedAnimatees = new();
    /// <summary>
    /// Positions in order of first registration, holding the same keys as the dictionary.
    /// Unregistering leaves an empty list behind, so setup and stop can index the dictionary by
    /// these positions without a check.
    /// </summary>
    private readonly List<Vector2Int> _positionOrder = new();
    private GridSystem? _gridSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private GameControlsSystem? _gameControlsSystem;
    private LevelBuilder? _levelBuilder;
    private bool _isAnimatingBf;
    private bool _isGridHiddenBF;
    private Routine? _animationRoutine;
    /// <summary>
    /// Held while the controls mode is enabled for a show or hide; disposed at its end, when it is
    /// stopped, and in Dispose.
    /// </summary>
    private ActionDisposable? _modeDisposeHandle;
    private SimpleAnimation? _simpleAnimation;
    private int _runningAnimations;
    private bool _isRegisteredAsDestabilizer;
    private bool _isDisposed;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public event Action<SimpleAnimationType>? AnimationStarting;

    public event Action<SimpleAnimationType>? AnimationFinished;

    public GameControlsMode? ControlsMode
    {
        get => _controlsMode;
        set => _controlsMode = value;
    }

    /// <summary>
    /// Keeps the last type after the animation has ended; late registrations read it only while
    /// IsAnimating is true.
    /// </summary>
    public SimpleAnimationType CurrentAnimation { get; private set; }

    public bool IsAnimating
    {
        get => _isAnimatingBf;
        private set
        {
            if (_isAnimatingBf == value)
            {
                return;
            }

            _isAnimatingBf = value;
            RaiseStability();
        }
    }

    public bool IsGridAnimationPlaying => _simpleAnimation is { IsPlaying: true };

    public bool IsStable => !_isAnimatingBf && !IsGridHidden;

    /// <summary>Animations started by the running show or hide that have not finished yet.</summary>
    public int RunningAnimations => _runningAnimations;

    private bool IsGridHidden
    {
        get => _isGridHiddenBF;
        set
        {
            if (_isGridHiddenBF == value)
            {
                return;
            }

            _isGridHiddenBF = value;
            RaiseStability();
        }
    }

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The grid and the stabilization system are required. Without the others the animator
        // still works, but with no controls mode, no level animation or no gravity wave
        // respectively.
        _gridSystem = container.Resolve<GridSystem>();
        _fieldStabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
        _gravitySystem = container.ResolveOptional<GravitySystem>();
    }

    public void Init()
    {
        _isDisposed = false;
        if (!_isRegisteredAsDestabilizer && _fieldStabilizationSystem is not null)
        {
            _fieldStabilizationSystem.AddDestabilizer(this);
            _isRegisteredAsDestabilizer = true;
        }

        // The handler does nothing until a first gravity wave has played, so it can be added this
        // early.
        _fieldStabilizationSystem?.AddStabilizationHandler(RequestAnimationPlay, FieldStabilizationHandlerOrder.GravityAnimating);
        // Keeps IsStable false from here until a show has run to its end.
        IsGridHidden = true;
    }

    public void Dispose()
    {
        // Set first, because stopping an animation can raise Stabilized, and a replay request made
        // in response must already be refused.
        _isDisposed = true;
        // Has to precede the clearing of the lists, as it walks them to stop the views.
        StopAnimation();
        TearDownGravityAnimation();
        _modeDisposeHandle?.Dispose();
        _modeDisposeHandle = null;
        if (_isRegisteredAsDestabilizer)
        {
            _fieldStabilizationSystem?.RemoveDestabilizer(this);
            _isRegisteredAsDestabilizer = false;
        }

        _animatees.Clear();
        _positionFixedAnimatees.Clear();
        _positionOrder.Clear();
    }

    /// <summary>Stops a running show or hide and starts <paramref name="animationType"/>; the views get their calls a frame later.</summary>
    public void PlayAnimation(SimpleAnimationType animationType)
    {
        // The interrupted animation raises no AnimationFinished; listeners hear only of the one
        // that runs to its end.
        StopAnimation();
        _animationRoutine = StartRoutine(AnimationRoutine(animationType));
        _simpleAnimation = _levelBuilder is not null ? _levelBuilder.GetComponent<SimpleAnimation>() : null;
        // Starts at once, a frame ahead of the views, and its length is not waited for.
        _simpleAnimation?.Play(animationType);
    }

    /// <summary>Adds a board-wide view; one registered during a show or hide plays it at once, unwaited.</summary>
    public void Register(IGridAnimatee animatee)
    {
        ArgumentNullException.ThrowIfNull(animatee);
        if (_animatees.Contains(animatee))
        {
            EngineLog.Warning(DuplicateWarning, this);
            return;
        }

        _animatees.Add(animatee);
        SortByPriority(_animatees);
        if (IsAnimating)
        {
            // Null callbacks keep the late view out of the running count, so it cannot prolong the
            // animation or push the count below zero.
            animatee.PlayGridAnimation(CurrentAnimation, null, null, null);
        }
    }

    /// <summary>Adds a view of one grid position.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The position lies outside the grid.</exception>
    public void Register(Vector2Int gridPos, IGridAnimatee animatee)
    {
        ArgumentNullException.ThrowIfNull(animatee);
        // Also thrown when no grid has been injected yet, so positions can be registered only
        // after injection.
        if (_gridSystem is null || !_gridSystem.IsInBounds(gridPos))
        {
            throw new ArgumentOutOfRangeException(nameof(gridPos), gridPos, "Position out of grid");
        }

        if (!_positionFixedAnimatees.TryGetValue(gridPos, out var list))
        {
            list = new List<IGridAnimatee>();
            _positionFixedAnimatees.Add(gridPos, list);
            _positionOrder.Add(gridPos);
        }

        if (list.Contains(animatee))
        {
            EngineLog.Warning(DuplicateWarning, this);
            return;
        }

        list.Add(animatee);
        SortByPriority(list);
        if (IsAnimating)
        {
            EngineLog.Info(LateRegistrationInfo, this);
            animatee.PlayGridAnimation(CurrentAnimation, null, null, null);
        }
    }

    public bool Unregister(IGridAnimatee animatee) => _animatees.Remove(animatee);

    public bool Unregister(Vector2Int gridPos, IGridAnimatee animatee)
    {
        // Reached only if the position never had a view; once it has had one, removing an unknown
        // view just returns false.
        if (!_positionFixedAnimatees.TryGetValue(gridPos, out var list))
        {
            // The scene's teardown disposes the animator before the views that registered with it.
            if (_isDisposed)
            {
                return false;
            }

            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, MissingListFormat, nameof(IGridAnimatee), gridPos), this);
            return false;
        }

        return list.Remove(animatee);
    }

    /// <summary>The views registered at a position, in the order they play; empty when none are.</summary>
    public IReadOnlyList<IGridAnimatee> GetAnimatees(Vector2Int gridPos) =>
        _positionFixedAnimatees.TryGetValue(gridPos, out var list) ? list : Array.Empty<IGridAnimatee>();

    public IReadOnlyList<IGridAnimatee> GlobalAnimatees => _animatees;

    protected override void OnEnable() => StartRoutine(SetupRoutine());

    private IEnumerator SetupRoutine()
    {
        // Waiting for the end of the frame lets views that register during this frame take part in
        // the setup.
        yield return new WaitForEndOfFrame();
        // Loops over a copy, here and in the other passes, so a view may register or unregister
        // during its own call without breaking the loop.
        foreach (var animatee in _animatees.ToArray())
        {
            animatee.SetupGridAnimatee();
        }

        foreach (var position in _positionOrder.ToArray())
        {
            foreach (var animatee in _positionFixedAnimatees[position].ToArray())
            {
                animatee.SetupGridAnimatee();
            }
        }

        if (IsGravityAnimatingAllowed())
        {
            SetupGravityAnimation();
        }
    }

    private IEnumerator AnimationRoutine(SimpleAnimationType animationType)
    {
        if (_controlsMode is not null && _gameControlsSystem is not null)
        {
            _modeDisposeHandle = _gameControlsSystem.EnableMode(_controlsMode);
        }

        yield return null;
        // Set before AnimationStarting, so its listeners already find the board unstable and views
        // they register play along.
        IsAnimating = true;
        CurrentAnimation = animationType;
        AnimationStarting?.Invoke(CurrentAnimation);
        yield return CellsRoutine();
        IsAnimating = false;
        _modeDisposeHandle?.Dispose();
        _modeDisposeHandle = null;
        // Both state changes come before AnimationFinished, so after a show its listeners find
        // IsStable true.
        IsGridHidden = CurrentAnimation == SimpleAnimationType.Hide;
        AnimationFinished?.Invoke(CurrentAnimation);
        _animationRoutine = null;
    }

    private IEnumerator CellsRoutine()
    {
        // A stopped run can leave a count behind, so each run starts from zero.
        _runningAnimations = 0;
        Action start = () => _runningAnimations++;
        Action finish = () => _runningAnimations--;
        foreach (var animatee in _animatees.ToArray())
        {
            animatee.PlayGridAnimation(CurrentAnimation, null, start, finish);
        }

        if (_gridSystem is not null)
        {
            // Follows the grid's cell order rather than the order of registration; views at a
            // position without a cell are not played.
            foreach (var cell in _gridSystem.Cells.ToArray())
            {
                if (_positionFixedAnimatees.TryGetValue(cell.GridPosition, out var list))
                {
                    foreach (var animatee in list.ToArray())
                    {
                        animatee.PlayGridAnimation(CurrentAnimation, cell, start, finish);
                    }
                }
            }
        }

        // A view that never calls start is not waited for. If three views call it the count is 3,
        // and the loop ends once each has called finish. A view has to call start before the count
        // returns to zero to be included.
        while (_runningAnimations > 0)
        {
            yield return null;
        }
    }

    private void StopAnimation()
    {
        if (_animationRoutine is null)
        {
            return;
        }

        StopRoutine(_animationRoutine);
        _animationRoutine = null;
        // IsGridHidden is left as it was, so a first show that is interrupted leaves the board
        // hidden and unstable.
        IsAnimating = false;
        _modeDisposeHandle?.Dispose();
        _modeDisposeHandle = null;
        foreach (var animatee in _animatees.ToArray())
        {
            animatee.StopAllAnimations();
        }

        foreach (var position in _positionOrder.ToArray())
        {
            foreach (var animatee in _positionFixedAnimatees[position].ToArray())
            {
                animatee.StopAllAnimations();
            }
        }

        _simpleAnimation?.Stop();
    }

    private void RaiseStability()
    {
        // Reports the resulting state at every change, so the same event can come twice in a row.
        // A first show raises Destabilized when it starts, Destabilized again when it ends with
        // the board still marked hidden, and Stabilized once that mark is cleared.
        if (IsStable)
        {
            Stabilized?.Invoke();
        }
        else
        {
            Destabilized?.Invoke();
        }
    }

    /// <summary>
    /// The enum values run from 0 to 3, so the subtraction cannot overflow: 3 - 1 = 2 puts a cell
    /// presenter before chip content. List.Sort is not stable, so views of equal priority may
    /// change places.
    /// </summary>
    private static void SortByPriority(List<IGridAnimatee> list) => list.Sort((a, b) => (int)a.GetPriority - (int)b.GetPriority);
}
