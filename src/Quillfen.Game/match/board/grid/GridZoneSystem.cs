using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Match.Grid;

/// <summary>
/// The zones of a tall board, played one at a time in array order: the current zone limits the grid's zone queries,
/// the board pans to the next zone once the zone-checking goals have no target left in the current one, and a
/// level-start preview pans from the last zone down to the first. Busy while it pans.
/// </summary>
public sealed partial class GridZoneSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, IFieldDestabilizer, ILevelBuildStage, ILevelSynchronizable
{
    public const string DefaultWorldClipRectName = "_worldClipRect";
    public const string DefaultWorldClipRectOffsetName = "_worldClipRectOffset";

    [Serialized]
    private GridZoneComponent[] _gridZones = Array.Empty<GridZoneComponent>();

    [Serialized]
    private GameControlsMode? _zoneChangingControlsMode;

    [Serialized]
    private GameControlsMode? _previewControlsMode;

    [Serialized]
    private GameControl? _movingBetweenZonesActivityControl;

    [Serialized]
    private float _zoneMovingDelay = 1f;

    [Serialized]
    private float _zoneMovingSpeed = 8f;

    [Serialized]
    private string _worldClipRectName = DefaultWorldClipRectName;

    [Serialized]
    private string _worldClipRectOffsetName = DefaultWorldClipRectOffsetName;

    [Serialized]
    private float _worldClipRectOffset = 0.1f;

    [Serialized]
    private float _worldClipRectAlphaOffset;

    [Serialized]
    private float _wideWorldClipRectAlphaOffset = 0.5f;

    private LevelBuilder? _levelBuilderInner;
    private Instantiator? _instantiator;
    private GridSystem? _gridInner;
    private IGoalsSystem? _goalsSystem;
    private GameControlsSystem? _gameControlsSystem;
    private LevelRoot? _levelRootInner;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private Match3CameraAligner? _match3CameraAligner;

    private int _currentZoneId;
    private IDisposable? _previewModeDisableHandle;
    private IDisposable? _zoneChangingModeDisableHandle;
    private DeferredInvocation? _waitAnimationsInvocation;
    private Vector2 _offsetPos;
    private bool _isCheckRequested;
    private float _leftOffset;
    private float _rightOffset;
    private float _topOffset;
    private float _bottomOffset;

    // What enabling subscribed to, so that disabling lets go of exactly those.
    private readonly List<Requirement.Instance> _subscribedGoals = new();
    private readonly List<CellComponent> _subscribedCells = new();
    private readonly List<Tween> _tweens = new();
    private Tween? _panTween;
    private Tween? _leftTween;
    private Tween? _rightTween;
    private Tween? _topTween;
    private Tween? _bottomTween;

    /// <summary>A pan to the next zone has ended and the current zone has changed.</summary>
    public event Action? ChangedZone;

    /// <summary>Raised once before a goal-driven move; a subscriber that must finish first locks the handle and unlocks it later.</summary>
    public event Action<IDeferredInvocationHandle>? StartingMovingToNextZone;

    /// <summary>A pan (goal-driven or a preview step) has started.</summary>
    public event Action? MovingToNextZone;

    /// <summary>The preview has reached the first zone.</summary>
    public event Action? FinishedPreview;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public LevelBuilderStageOrder StageOrder => LevelBuilderStageOrder.GridZoneSystem;

    /// <summary>The zones in layout order; the index is the zone id.</summary>
    public IReadOnlyList<GridZoneComponent> Zones => _gridZones;

    public int ZonesAmount => _gridZones.Length;

    public bool HasZones => _gridZones.Length > 0;

    public int CurrentZoneId => _currentZoneId;

    public GridZoneComponent? CurrentZone => HasZones ? _gridZones[_currentZoneId] : null;

    public bool IsInPreview => _previewModeDisableHandle is not null;

    public bool IsStable => _previewModeDisableHandle is null && _zoneChangingModeDisableHandle is null;

    /// <summary>A zone check is due once the field is stable.</summary>
    public bool IsCheckRequested => _isCheckRequested;

    /// <summary>The camera offset last given to the camera aligner.</summary>
    public Vector2 OffsetPosition => _offsetPos;

    /// <summary>
    /// The world box the board is seen through: the first zone's active rectangle moved by the camera offset, so it
    /// follows a pan; none without zones.
    /// </summary>
    public WorldBox? VisibleZoneBounds
    {
        get
        {
            if (!HasZones || _gridInner is null)
            {
                return null;
            }

            var bounds = _gridInner.GetWorldBounds(_gridZones[0].ActiveRect);
            return bounds with { Center = bounds.Center + _offsetPos };
        }
    }

    /// <summary>The clip: the visible zone widened by the current margins; none without zones.</summary>
    public WorldBox? ClipBounds
    {
        get
        {
            if (VisibleZoneBounds is not { } zone)
            {
                return null;
            }

            var min = zone.Min - new Vector2(_leftOffset, _bottomOffset);
            var max = zone.Max + new Vector2(_rightOffset, _topOffset);
            return new WorldBox((min + max) / 2f, (max - min) / 2f);
        }
    }

    /// <summary>The clip as published to the shaders (min x, min y, max x, max y); none without zones.</summary>
    public Vector4? ClipRect => ClipBounds is { } clip ? new Vector4(clip.Min.X, clip.Min.Y, clip.Max.X, clip.Max.Y) : null;

    /// <summary>The current clip margins: left, right, top, bottom.</summary>
    public (float Left, float Right, float Top, float Bottom) ClipMargins => (_leftOffset, _rightOffset, _topOffset, _bottomOffset);

    /// <summary>The current zone's active rectangle; the whole grid without zones.</summary>
    public RectInt CurrentActiveZoneRect => CurrentZone?.ActiveRect ?? WholeGrid;

    /// <summary>The active rectangle of the zone the board goes to next (during the preview: the one below); empty when none.</summary>
    public RectInt NextActiveZoneRect => ActiveRectOf(IsInPreview ? _currentZoneId - 1 : _currentZoneId + 1);

    /// <summary>The active rectangle of the zone the board came from (during the preview: the one above); empty when none.</summary>
    public RectInt PreviousActiveZoneRect => ActiveRectOf(IsInPreview ? _currentZoneId + 1 : _currentZoneId - 1);

    public float ZoneMovingDelay
    {
        get => _zoneMovingDelay;
        set => _zoneMovingDelay = value;
    }

    public float ZoneMovingSpeed
    {
        get => _zoneMovingSpeed;
        set => _zoneMovingSpeed = value;
    }

    public GameControlsMode? ZoneChangingControlsMode
    {
        get => _zoneChangingControlsMode;
        set => _zoneChangingControlsMode = value;
    }

    public GameControlsMode? PreviewControlsMode
    {
        get => _previewControlsMode;
        set => _previewControlsMode = value;
    }

    public GameControl? MovingBetweenZonesActivityControl
    {
        get => _movingBetweenZonesActivityControl;
        set => _movingBetweenZonesActivityControl = value;
    }

    public string WorldClipRectName => _worldClipRectName;

    public string WorldClipRectOffsetName => _worldClipRectOffsetName;

    private RectInt CurrentRequirementZoneRect => CurrentZone?.Rect ?? WholeGrid;

    private RectInt WholeGrid => new(0, 0, _gridInner?.Width ?? 0, _gridInner?.Height ?? 0);

    private bool IsInMoving => _zoneChangingModeDisableHandle is not null;

    private bool IsFieldStable => _fieldStabilizationSystem is null || _fieldStabilizationSystem.IsFieldStable;

    private LevelRoot? LevelRoot => _levelRootInner ??= SceneObject.GetComponentInParent<LevelRoot>(includeInactive: true);

    public string GetDebugStateDescription() => string.Empty;

    /// <summary>The index of the zone in the array; -1 when the array does not hold it.</summary>
    public int GetZoneId(GridZoneComponent? zone) => zone is null ? -1 : Array.IndexOf(_gridZones, zone);

    /// <summary>
    /// The level root's local position that brings the middle of <paramref name="rect"/> to the origin of the root's
    /// parent; the camera offset of a zone is the root's world position less this.
    /// </summary>
    public Vector2 GetWorldCenterOfZone(RectInt rect) =>
        (_gridInner ?? throw new InvalidOperationException("[GridZoneSystem] No grid to centre a zone on.")).CalculateWorldCenterOfZone(rect);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelBuilderInner = container.ResolveOptional<LevelBuilder>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _gridInner = container.ResolveOptional<GridSystem>();
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _levelRootInner = container.ResolveOptional<LevelRoot>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _match3CameraAligner = container.ResolveOptional<Match3CameraAligner>();
    }

    public void Init() => _levelBuilderInner?.RegisterBuildStage(this);

    public void Sync(Level level, State state) => SyncLevel(state);

    public void OnLevelSaving(Level level, State state) => SyncLevel(state);

    /// <summary>The zone system's part of a level layout, the dictionary "GridZoneSystem".</summary>
    public void SyncLevel(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var factory = new LevelBuilderOriginsFactory.Instance<GridZoneComponent>(SceneObject, null);
        _instantiator?.Inject(factory);
        state.SyncObject("GridZoneSystem", new LevelBuildStageSynchronizable(this, factory));
    }

    public void OnBuildingLevelSynchronized(Level level)
    {
        foreach (var zone in _gridZones)
        {
            zone.OnBuildingLevelSynchronized();
        }
    }

    public void OnLevelBuilt()
    {
        foreach (var zone in _gridZones)
        {
            zone.OnLevelBuilt();
        }
    }

    /// <summary>Runs a zone check now when the field is stable, else once it is.</summary>
    public void TryMoveToNextZone()
    {
        if (IsFieldStable)
        {
            CheckMoveToNextZone();
        }
        else
        {
            _isCheckRequested = true;
        }
    }

    /// <summary>Pans from the last zone down to the first; nothing without zones or while a preview runs.</summary>
    public void StartPreview()
    {
        // A second start would enable the mode again and lose the first handle, leaving the controls locked for good.
        if (!HasZones || IsInPreview)
        {
            return;
        }

        _previewModeDisableHandle = EnableMode(_previewControlsMode);
        Destabilized?.Invoke();
        _currentZoneId = _gridZones.Length - 1;
        _offsetPos = CameraOffsetOf(_gridZones[_currentZoneId]);
        _match3CameraAligner?.SetOffset(_offsetPos);
        UpdateClipRect();
        if (_currentZoneId == 0)
        {
            FinishPreview();
            return;
        }

        MoveToNextZone();
    }

    public void Dispose()
    {
        _levelBuilderInner?.UnregisterBuildStage(this);
        ChangedZone = null;
        StartingMovingToNextZone = null;
        MovingToNextZone = null;
        FinishedPreview = null;
        Stabilized = null;
        Destabilized = null;
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        _tweens.Clear();
        _waitAnimationsInvocation?.Dispose();
        _waitAnimationsInvocation = null;
        foreach (var zone in _gridZones)
        {
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(zone.SceneObject);
            }
            else if (!zone.IsDestroyed)
            {
                Destroy(zone.SceneObject);
            }
        }

        _gridZones = Array.Empty<GridZoneComponent>();
        _leftOffset = _rightOffset = _topOffset = _bottomOffset = 0f;
        _offsetPos = Vector2.Zero;
        _currentZoneId = 0;
        _isCheckRequested = false;
        _previewModeDisableHandle?.Dispose();
        _previewModeDisableHandle = null;
        _zoneChangingModeDisableHandle?.Dispose();
        _zoneChangingModeDisableHandle = null;
    }

    protected override void OnEnable()
    {
        if (HasZones)
        {
            _currentZoneId = _gridZones.Length - 1;
            _offsetPos = CameraOffsetOf(_gridZones[_currentZoneId]);
            _match3CameraAligner?.SetOffset(_offsetPos);
        }

        (_leftOffset, _topOffset, _rightOffset, _bottomOffset) = MarginsOf(CurrentZone);
        UpdateClipRect();
        _fieldStabilizationSystem?.AddDestabilizer(this);
        foreach (var goal in _goalsSystem?.Goals ?? Array.Empty<Requirement.Instance>())
        {
            goal.Changed += OnRequirementChanged;
            _subscribedGoals.Add(goal);
        }

        foreach (var cell in _gridInner?.Cells ?? Enumerable.Empty<CellComponent>())
        {
            cell.ChipChanged += OnChipChanged;
            _subscribedCells.Add(cell);
        }
    }

    protected override void OnDisable()
    {
        foreach (var goal in _subscribedGoals)
        {
            goal.Changed -= OnRequirementChanged;
        }

        foreach (var cell in _subscribedCells)
        {
            cell.ChipChanged -= OnChipChanged;
        }

        _subscribedGoals.Clear();
        _subscribedCells.Clear();
        _fieldStabilizationSystem?.RemoveDestabilizer(this);
    }

    protected override void OnUpdate()
    {
        if (_tweens.Count == 0)
        {
            return;
        }

        // A completion may start the next pan, which adds tweens; those run from the next frame on.
        var deltaTime = World.Time.DeltaTime;
        foreach (var tween in _tweens.ToArray())
        {
            tween.Step(deltaTime);
        }

        _tweens.RemoveAll(t => t.IsDone);
    }

    protected override void OnLateUpdate()
    {
        if (_isCheckRequested && IsFieldStable && IsActivityControlUnlocked())
        {
            CheckMoveToNextZone();
        }
    }

    private void OnRequirementChanged() => TryMoveToNextZone();

    private void OnChipChanged(CellComponent cell, ChipComponent? chip) => TryMoveToNextZone();

    private bool IsActivityControlUnlocked() =>
        _movingBetweenZonesActivityControl is null || _gameControlsSystem is null ||
        _gameControlsSystem.IsControlInState(_movingBetweenZonesActivityControl, GameControl.State.Unlocked);

    private void CheckMoveToNextZone()
    {
        _isCheckRequested = false;
        if (!HasZones || IsInPreview)
        {
            return;
        }

        if (IsHeldByGoals())
        {
            return;
        }

        // A move that waits for the views counts as running: a second one would take the board two zones on.
        if (_currentZoneId >= _gridZones.Length - 1 || IsInMoving || _waitAnimationsInvocation is { IsLocked: true })
        {
            return;
        }

        _waitAnimationsInvocation = new DeferredInvocation(MoveToNextZone);
        var handle = _waitAnimationsInvocation.Start();
        try
        {
            StartingMovingToNextZone?.Invoke(handle);
        }
        finally
        {
            handle.Unlock();
        }
    }

    // Whether some unreached zone-checking goal still has a target cell in the current zone's goal area.
    private bool IsHeldByGoals()
    {
        if (_goalsSystem is null || _gridInner is null)
        {
            return false;
        }

        var zoneRect = CurrentRequirementZoneRect;
        foreach (var goal in _goalsSystem.Goals)
        {
            if (goal.IsReached || !goal.BaseRequirement.IsUsedForZoneChecking || goal.GetHelper() is not { } helper)
            {
                continue;
            }

            var targets = new FixedSizeContainer<RequirementHelper.TargetCellInfo>(_gridInner.CellsCountInCurrentZone, uniqueItems: true);
            helper.FindCellsToImpact(null, targets);
            var isHeld = targets.Contains(info => info.Cell.IsInRect(zoneRect));
            foreach (var info in targets)
            {
                info.Dispose();
            }

            if (isHeld)
            {
                return true;
            }
        }

        return false;
    }

    // One pan step: up to the next zone, or down to the one before during the preview.
    private void MoveToNextZone()
    {
        if (!IsInPreview)
        {
            _zoneChangingModeDisableHandle = EnableMode(_zoneChangingControlsMode);
            Destabilized?.Invoke();
        }

        var from = _gridZones[_currentZoneId];
        var fromMargins = MarginsOf(from);
        var fromCenter = GetWorldCenterOfZone(from.ActiveRect);
        _currentZoneId += IsInPreview ? -1 : 1;
        var to = _gridZones[_currentZoneId];
        var toCenter = GetWorldCenterOfZone(to.ActiveRect);
        var toMargins = MarginsOf(to);

        TweenMargin(ref _leftTween, fromMargins.Left, toMargins.Left, v => _leftOffset = v);
        TweenMargin(ref _topTween, fromMargins.Top, toMargins.Top, v => _topOffset = v);
        TweenMargin(ref _rightTween, fromMargins.Right, toMargins.Right, v => _rightOffset = v);
        TweenMargin(ref _bottomTween, fromMargins.Bottom, toMargins.Bottom, v => _bottomOffset = v);

        // With a speed set the pan's length follows from the distance.
        var distance = Vector2.Distance(fromCenter, toCenter);
        var duration = _zoneMovingSpeed > 0f ? distance / _zoneMovingSpeed : _zoneMovingDelay;
        _panTween?.Kill();
        _panTween = AddTween(
            duration,
            t =>
            {
                var value = Vector2.Lerp(fromCenter, toCenter, t);
                _offsetPos = RootWorldPosition - value;
                _match3CameraAligner?.SetOffset(_offsetPos);
                UpdateClipRect();
            },
            OnPanCompleted);
        MovingToNextZone?.Invoke();
    }

    private void OnPanCompleted()
    {
        _panTween = null;
        ChangedZone?.Invoke();
        if (_zoneChangingModeDisableHandle is not null)
        {
            _zoneChangingModeDisableHandle.Dispose();
            _zoneChangingModeDisableHandle = null;
        }

        Stabilized?.Invoke();
        if (IsInPreview)
        {
            if (_currentZoneId == 0)
            {
                FinishPreview();
                return;
            }

            MoveToNextZone();
        }

        // Where the goals are already done in the new zone the board moves on at once.
        CheckMoveToNextZone();
    }

    private void FinishPreview()
    {
        _previewModeDisableHandle?.Dispose();
        _previewModeDisableHandle = null;
        Stabilized?.Invoke();
        FinishedPreview?.Invoke();
    }

    private void TweenMargin(ref Tween? running, float from, float to, Action<float> write)
    {
        if (from.Equals(to))
        {
            return;
        }

        running?.Kill();

        // The margins outlast a short pan, so their last values must be published by themselves.
        running = AddTween(
            _zoneMovingDelay,
            t =>
            {
                write(from + ((to - from) * t));
                UpdateClipRect();
            },
            null);
    }

    private Tween AddTween(float duration, Action<float> update, Action? completed)
    {
        var tween = new Tween(duration, update, completed);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Publishes the clip rectangle of the visible zone and its offset to the shaders.</summary>
    private void UpdateClipRect()
    {
        if (ClipRect is not { } clip)
        {
            return;
        }

        World.ShaderGlobals.SetVector(_worldClipRectName, clip);
        World.ShaderGlobals.SetFloat(_worldClipRectOffsetName, _worldClipRectOffset);
    }

    private (float Left, float Top, float Right, float Bottom) MarginsOf(GridZoneComponent? zone) => zone is null
        ? (_wideWorldClipRectAlphaOffset, _wideWorldClipRectAlphaOffset, _wideWorldClipRectAlphaOffset, _wideWorldClipRectAlphaOffset)
        : (Margin(zone.IsLeftBorderWide), Margin(zone.IsTopBorderWide), Margin(zone.IsRightBorderWide), Margin(zone.IsBottomBorderWide));

    private float Margin(bool isWide) => isWide ? _wideWorldClipRectAlphaOffset : _worldClipRectAlphaOffset;

    private Vector2 CameraOffsetOf(GridZoneComponent zone) => RootWorldPosition - GetWorldCenterOfZone(zone.ActiveRect);

    private Vector2 RootWorldPosition => LevelRoot?.Transform.Position ?? Vector2.Zero;

    private RectInt ActiveRectOf(int zoneId) => zoneId >= 0 && zoneId < _gridZones.Length ? _gridZones[zoneId].ActiveRect : default;

    // Without a controls system or a mode the held marker alone keeps the state.
    private IDisposable EnableMode(GameControlsMode? mode) =>
        mode is not null && _gameControlsSystem is not null ? _gameControlsSystem.EnableMode(mode) : new ActionDisposable();
}
