using System.Collections;
using System.ComponentModel;
using System.Globalization;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;
using Quillfen.Match.SpecialChips.Mantle;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Grid;
using Quillfen.Presentation.Audio;
using Quillfen.Presentation.Skeletons;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Match.View.Mantle;

/// <summary>
/// The mantle's look: a cover over its cells, framed by an edge of its own, with the count still wanted, chips flying
/// into it and, once it is unlocked, a roll that travels across it in its direction, freeing each row of cells as it
/// passes while a mask takes the cover and its edge away behind it. The field is unstable from the start of the
/// consumption to the roll's end; the board's show and hide bring the cover in and out.
/// </summary>
public sealed class MantlePresenter : BaseGridAnimatee, IInjectable, IDisposable, IFieldDestabilizer, ISortingOptionsProvider
{
    private GridSystem? _gridSystem;
    private BezelSystem? _bezelSystemInjected;
    private GridAnimator? _gridAnimator;
    private Instantiator? _instantiator;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private MantleComponent? _mantle;
    private BezelBrush? _bezelBrush;
    private bool _isSetUp;
    private bool _isAnimationOngoing;
    private bool _isFollowingAppearance;
    private RectInt _mantleArea;
    private IDeferredInvocationHandle? _mantleLock;
    private readonly List<IDeferredInvocationHandle> _pendingStubLocks = new();
    private Routine? _gridRoutine;
    private Vector2Int _registeredGridPosition;
    private bool _isRegisteredToGridAnimator;

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>The resource path of the brush that draws the mantle's edge.</summary>
    [field: Serialized]
    public string BezelBrushPath { get; set; } = string.Empty;

    /// <summary>The object made to take the edge's tiles: a tile map with its sorting options.</summary>
    [field: Serialized]
    public SceneObject? BezelTilemapTemplate { get; set; }

    /// <summary>The mantle's body: shown and hidden with the board.</summary>
    [field: Serialized]
    public SceneObject? View { get; set; }

    [field: Serialized]
    public SimpleAnimation? ViewAppearanceAnimation { get; set; }

    /// <summary>The body's badge: it breathes while the mantle waits, jumps for each chip it takes and spins away before the roll.</summary>
    [field: Serialized]
    public SkeletonRenderer? Skeleton { get; set; }

    [field: Serialized]
    public SkeletonIdleAnimationHandler? IdleAnimationHandler { get; set; }

    [field: Serialized]
    public string ChipConsumedAnimationName { get; set; } = string.Empty;

    [field: Serialized]
    public string MantleConsumeAnimation { get; set; } = string.Empty;

    /// <summary>The badge's slot that shows the wanted chip; the skeleton's skin holds one attachment per chip tag.</summary>
    [field: Serialized]
    public string ChipIconSlotName { get; set; } = string.Empty;

    /// <summary>The cover drawn over the cells; sized to the mantle's area.</summary>
    [field: Serialized]
    public ShapeRenderer? Cover { get; set; }

    /// <summary>The roll that travels across the cover when the mantle goes.</summary>
    [field: Serialized]
    public ShapeRenderer? Roll { get; set; }

    /// <summary>What is still covered: the cover and its edge are drawn only inside it, and it shrinks ahead of the roll.</summary>
    [field: Serialized]
    public SpriteMask? RollMask { get; set; }

    [field: Serialized]
    public TextRenderer? CounterText { get; set; }

    [field: Serialized]
    public AudioSystemPlayer? RollTwistingSound { get; set; }

    [field: Serialized]
    public string TextFormat { get; set; } = "{0}";

    /// <summary>Fraction of a cell by which a row's release point is moved on in the rolling direction.</summary>
    [field: Serialized]
    public float StubImpactOffsetFraction { get; set; } = 0.4f;

    /// <summary>Seconds of the roll's appearing and disappearing.</summary>
    [field: Serialized]
    public float RollAnimationDuration { get; set; } = 1f;

    /// <summary>Seconds of the roll's travel across the whole mantle.</summary>
    [field: Serialized]
    public float RollTwistAnimationDuration { get; set; } = 5f;

    public RectInt MantleArea => _mantleArea;

    /// <summary>The mantle's own edge tile map; none once it is disposed.</summary>
    public TileMapRenderer? BezelTilemap { get; private set; }

    public SortingOptions? SortingOptions { get; private set; }

    public bool IsStable => !_isAnimationOngoing;

    public bool IsRegisteredToGridAnimator => _isRegisteredToGridAnimator;

    public MantleComponent? Mantle => _mantle ??= GetComponent<MantleComponent>() ?? Transform.Parent?.SceneObject.GetComponent<MantleComponent>();

    public override GridAnimateePriority GetPriority => GridAnimateePriority.Default;

    /// <summary>The unit grid offset of the rolling direction.</summary>
    public Vector2 Unit => Mantle is { } mantle ? ToVector(MantleComponent.GetOffset(mantle.ConsumeDirection)) : Vector2.Zero;

    private bool IsAnimationOngoing
    {
        set
        {
            if (value == _isAnimationOngoing)
            {
                return;
            }

            _isAnimationOngoing = value;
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

    public string GetDebugStateDescription() => _isAnimationOngoing ? Name + " rolls away" : string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
        _bezelSystemInjected = container.ResolveOptional<BezelSystem>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        CreateBezel();
    }

    public void Dispose() => DisposeBezel();

    // The edge frames the body, so it comes and goes with it.
    public override void SetupGridAnimatee()
    {
        View?.SetActive(false);
        BezelTilemap?.SceneObject.SetActive(false);
    }

    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        if (animationType == SimpleAnimationType.Show)
        {
            // A show after a hide finds the whole view put away.
            SceneObject.SetActive(true);
            View?.SetActive(true);
            BezelTilemap?.SceneObject.SetActive(true);
        }

        if (!IsActiveAndEnabled)
        {
            startCallback?.Invoke();
            finishCallback?.Invoke();
            return;
        }

        StopAllAnimations();
        _gridRoutine = StartRoutine(GridRoutine(animationType, finishCallback));
        startCallback?.Invoke();
    }

    public override void StopAllAnimations()
    {
        if (_gridRoutine is not null)
        {
            StopRoutine(_gridRoutine);
            _gridRoutine = null;
            ViewAppearanceAnimation?.Stop();
        }
    }

    protected override void OnStart() => SetUp();

    protected override void OnDisable()
    {
        // Put away mid-roll: nothing will finish the roll, so nothing may keep waiting for it.
        ReleaseLocks();
        IsAnimationOngoing = false;
    }

    protected override void OnDestroy()
    {
        if (_isRegisteredToGridAnimator)
        {
            _isRegisteredToGridAnimator = false;
            _gridAnimator?.Unregister(_registeredGridPosition, this);
        }

        _fieldStabilizationSystem?.RemoveDestabilizer(this);
        if (_isFollowingAppearance && ViewAppearanceAnimation is { } appearance)
        {
            appearance.AnimationFinished -= OnAppearanceFinished;
            _isFollowingAppearance = false;
        }

        if (_mantle is { } mantle)
        {
            mantle.RequiredChipsCountChanged -= OnRequiredChipsCountChanged;
            mantle.Consuming -= OnConsuming;
            mantle.SetRequiredChipConsumingHandler(null);
        }

        SortingOptions?.Dispose();
        SortingOptions = null;
        ReleaseLocks();
        DisposeBezel();
    }

    private void CreateBezel()
    {
        if (BezelTilemap is not null || _bezelSystemInjected is null || BezelTilemapTemplate is null || _instantiator is null)
        {
            return;
        }

        var bezel = _instantiator.Instantiate(BezelTilemapTemplate, _bezelSystemInjected.SceneObject);
        bezel.Transform.LocalPosition = default;
        bezel.SetActive(true);
        BezelTilemap = bezel.GetComponent<TileMapRenderer>();
    }

    private void DisposeBezel()
    {
        var tilemap = BezelTilemap;
        BezelTilemap = null;
        if (tilemap is null || tilemap.IsDestroyed)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(tilemap.SceneObject);
        }
        else
        {
            Destroy(tilemap.SceneObject);
        }
    }

    private void SetUp()
    {
        if (_isSetUp || Mantle is not { } mantle || _gridSystem is not { } grid)
        {
            return;
        }

        _isSetUp = true;
        DrawEdge(mantle);
        _fieldStabilizationSystem?.AddDestabilizer(this);
        mantle.RequiredChipsCountChanged += OnRequiredChipsCountChanged;
        if (GetComponent<ChipFlightConsumptionAnimator>() is { } flights)
        {
            mantle.SetRequiredChipConsumingHandler(flights.OnChipConsuming);
        }

        mantle.Consuming += OnConsuming;
        _mantleArea = mantle.CalculateGridArea(grid);
        var centre = grid.GridToWorldF(new Vector2(_mantleArea.X + ((_mantleArea.Width - 1) * 0.5f), _mantleArea.Y + ((_mantleArea.Height - 1) * 0.5f)));

        if (BezelTilemap?.GetComponent<ISortingOptionsProvider>()?.SortingOptions is { } parent)
        {
            var options = new SortingOptions(parent.SortingLayerId, parent.SortingOrder);
            SortingOptions = _instantiator is null ? options : _instantiator.InstantiateObject(options);
            SortingOptions.SetParent(parent, 0);
        }

        if (ViewAppearanceAnimation is { } appearance && !_isFollowingAppearance)
        {
            appearance.AnimationFinished += OnAppearanceFinished;
            _isFollowingAppearance = true;
        }

        RegisterToGridAnimator(grid.WorldToGrid(centre));

        mantle.Transform.Position = centre;
        Transform.Position = centre;
        if (View is not null)
        {
            View.Transform.Position = centre;
        }

        var size = AreaSize(grid);
        if (Cover is not null)
        {
            Cover.Size = size;
            Cover.Transform.Position = centre;
        }

        if (mantle.ChipToConsume is { } tag)
        {
            ShowChipIcon(tag.Name);
        }

        UpdateCounter();
        SetUpRoll(centre, size, grid);
    }

    private void DrawEdge(MantleComponent mantle)
    {
        _bezelBrush ??= BezelBrushPath.Length > 0 ? World.Resources.Load<BezelBrush>(BezelBrushPath) : null;
        if (_bezelSystemInjected is null || _bezelBrush is null || BezelTilemap is null)
        {
            return;
        }

        _bezelSystemInjected.FitToGrid(BezelTilemap);
        // The edge goes with the cover behind the roll.
        BezelTilemap.Mask = RollMask;
        foreach (var stub in mantle.StubChips)
        {
            if (stub.Chip?.Cell is { } cell)
            {
                _bezelSystemInjected.Paint(_bezelBrush, cell.GridPosition, BezelTilemap);
            }
        }
    }

    private void RegisterToGridAnimator(Vector2Int position)
    {
        if (_isRegisteredToGridAnimator)
        {
            _gridAnimator?.Unregister(_registeredGridPosition, this);
            _isRegisteredToGridAnimator = false;
        }

        if (_gridAnimator is not null && _gridSystem is { } grid && grid.IsInBounds(position))
        {
            _registeredGridPosition = position;
            _gridAnimator.Register(position, this);
            _isRegisteredToGridAnimator = true;
        }
    }

    // The roll waits at the back edge; the mask covers the whole area and is what is left to uncover.
    private void SetUpRoll(Vector2 centre, Vector2 size, GridSystem grid)
    {
        var unit = Unit;
        var backEdge = centre - (new Vector2(unit.X * size.X, unit.Y * size.Y) * 0.5f);
        if (Roll is not null)
        {
            Roll.SceneObject.SetActive(false);
            // Its length lies along its own x axis, which the turn lays along the travel.
            Roll.Size = new Vector2(Roll.Size.X, IsVertical ? size.X : size.Y);
            Roll.Transform.Position = backEdge;
            Roll.Transform.LocalRotation = RollRotation(Mantle!.ConsumeDirection);
        }

        if (RollMask is not null)
        {
            RollMask.Size = new Vector2(grid.CellWidth, grid.CellHeight);
            RollMask.Transform.Position = centre;
            RollMask.Transform.LocalScale = new Vector2(_mantleArea.Width, _mantleArea.Height);
            RollMask.SceneObject.SetActive(true);
        }
    }

    private bool IsVertical => Mantle?.IsConsumeDirectionVertical ?? false;

    /// <summary>The roll's turn for a direction: it lies across the direction it travels in.</summary>
    /// <exception cref="InvalidEnumArgumentException">A direction other than the four straight ones.</exception>
    public static float RollRotation(Direction direction) => direction switch
    {
        Direction.Up => -90f,
        Direction.Down => 90f,
        Direction.Left => 0f,
        Direction.Right => 180f,
        _ => throw new InvalidEnumArgumentException(nameof(direction), (int)direction, typeof(Direction)),
    };

    /// <summary>The icon of the tag in the icon slot: an attachment of the skeleton's skin named after the tag.</summary>
    private void ShowChipIcon(string tag)
    {
        if (Skeleton?.Skeleton is not { } skeleton || ChipIconSlotName.Length == 0)
        {
            return;
        }

        var slotIndex = IndexOfSlot(skeleton, ChipIconSlotName);
        if (slotIndex < 0)
        {
            World.Log.Error($"[MantlePresenter] '{Name}': the skeleton '{skeleton.Data.Name}' has no slot '{ChipIconSlotName}'", this);
            return;
        }

        if (skeleton.GetAttachment(slotIndex, tag) is not { } icon)
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, "There is no icon for {0}", tag), this);
            return;
        }

        // Posed anew from its setup every frame, the slot keeps the icon only through a skin of this badge's own.
        var skin = new Skin(ChipIconSlotName + "_" + tag);
        skin.SetAttachment(slotIndex, skeleton.Slots[slotIndex].Data.AttachmentName ?? tag, icon);
        skeleton.SetSkin(skin);
    }

    private static int IndexOfSlot(Engine.Skeletons.Skeleton skeleton, string name)
    {
        for (var i = 0; i < skeleton.Slots.Count; i++)
        {
            if (skeleton.Slots[i].Data.Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private void OnRequiredChipsCountChanged()
    {
        UpdateCounter();
        PlayAnimation(ChipConsumedAnimationName, () =>
        {
            if (Mantle is { IsUnlocked: false })
            {
                IdleAnimationHandler?.PlayAnimation(randomInitialTime: false);
            }
        });
    }

    /// <summary>
    /// Plays a body animation once in place of the idle; <paramref name="onComplete"/> runs when it completes, or at
    /// once when the body has nothing to play, so no one waits on a skeleton that is not there.
    /// </summary>
    private TrackEntry? PlayAnimation(string name, Action onComplete)
    {
        IdleAnimationHandler?.StopAnimation();
        if (name.Length == 0 || Skeleton?.AnimationState is not { } state || state.SetAnimation(0, name, loop: false) is not { } entry)
        {
            onComplete();
            return null;
        }

        // Replaced before it completes (a quicker second chip), it hands its call to no one: the newer one calls its own.
        void Completed(TrackEntry done)
        {
            done.Complete -= Completed;
            onComplete();
        }

        entry.Complete += Completed;
        return entry;
    }

    private void UpdateCounter()
    {
        if (CounterText is null || Mantle is not { } mantle)
        {
            return;
        }

        if (mantle.IsUnlocked)
        {
            CounterText.SceneObject.SetActive(false);
            return;
        }

        CounterText.Text = string.Format(CultureInfo.InvariantCulture, TextFormat, mantle.ChipsToUnlock);
    }

    private void OnConsuming(List<KeyValuePair<Vector2, IDeferredInvocationHandle>> stubGroupHandles, IDeferredInvocationHandle mantleConsumeHandle)
    {
        IsAnimationOngoing = true;
        _mantleLock = mantleConsumeHandle.Lock();
        var grid = _gridSystem;
        var unit = Unit;
        var step = grid is null ? Vector2.Zero : new Vector2(unit.X * grid.CellWidth, unit.Y * grid.CellHeight) * StubImpactOffsetFraction;
        var pairs = new List<(Vector2 Key, IDeferredInvocationHandle Handle)>();
        foreach (var (position, handle) in stubGroupHandles)
        {
            var stubLock = handle.Lock();
            _pendingStubLocks.Add(stubLock);
            pairs.Add(((position + step) * unit, stubLock));
        }

        if (!IsActiveAndEnabled)
        {
            // Hidden with the board: no roll to watch, so the cells go at once.
            ReleaseLocks();
            IsAnimationOngoing = false;
            return;
        }

        StartRoutine(RollAway(pairs));
    }

    private IEnumerator RollAway(List<(Vector2 Key, IDeferredInvocationHandle Handle)> pairs)
    {
        var unit = Unit;
        var size = _gridSystem is { } grid ? AreaSize(grid) : Vector2.One;
        var centre = Transform.Position;
        var start = centre - (new Vector2(unit.X * size.X, unit.Y * size.Y) * 0.5f);
        var end = centre + (new Vector2(unit.X * size.X, unit.Y * size.Y) * 0.5f);
        // The badge goes first; an animation cut off before its end (the body shown again) ends the wait as well.
        var body = PlayAnimation(MantleConsumeAnimation, static () => { });
        while (body is { IsComplete: false, IsEnded: false })
        {
            yield return null;
        }

        var roll = Roll;
        roll?.SceneObject.SetActive(true);
        yield return Scale(roll, 0f, 1f);

        RollTwistingSound?.Play();
        var travelled = false;
        var mask = RollMask;
        var fullScale = new Vector2(_mantleArea.Width, _mantleArea.Height);
        var lineScale = IsVertical ? new Vector2(_mantleArea.Width, 0f) : new Vector2(0f, _mantleArea.Height);
        var rollPosition = start;
        World.Tweens.Value(null, 0f, 1f, MathF.Max(RollTwistAnimationDuration, 0.01f), t =>
            {
                rollPosition = Vector2.Lerp(start, end, t);
                if (roll is not null && roll)
                {
                    roll.Transform.Position = rollPosition;
                }

                // What is still covered lies between the roll and the front edge.
                if (mask is not null && mask)
                {
                    mask.Transform.Position = (rollPosition + end) * 0.5f;
                    mask.Transform.LocalScale = Vector2.Lerp(fullScale, lineScale, t);
                }
            })
            .SetOnComplete(() => travelled = true);

        // Each pair goes once the roll has passed the pair before it: the first as the travel starts.
        var previousKey = (Vector2?)null;
        foreach (var (key, handle) in pairs)
        {
            while (previousKey is { } passed && !travelled && !IsPassed(rollPosition * unit, passed))
            {
                yield return null;
            }

            // Released already when the view was put away meanwhile.
            if (_pendingStubLocks.Remove(handle))
            {
                handle.Unlock();
            }

            previousKey = key;
        }

        while (!travelled)
        {
            yield return null;
        }

        yield return Scale(roll, 1f, 0f);
        roll?.SceneObject.SetActive(false);
        IsAnimationOngoing = false;
        var held = _mantleLock;
        _mantleLock = null;
        held?.Unlock();
        DisposeBezel();
    }

    private static bool IsPassed(Vector2 along, Vector2 key) => along.X > key.X || along.Y > key.Y;

    private IEnumerator Scale(ShapeRenderer? roll, float from, float to)
    {
        if (roll is null)
        {
            yield break;
        }

        var done = false;
        var full = roll.Transform.LocalScale;
        World.Tweens.Value(null, from, to, MathF.Max(RollAnimationDuration, 0.01f), t =>
            {
                if (roll)
                {
                    roll.Transform.LocalScale = new Vector2(MathF.Max(t, 0.001f) * full.X, full.Y);
                }
            })
            .SetOnComplete(() => done = true);
        while (!done)
        {
            yield return null;
        }

        roll.Transform.LocalScale = full;
    }

    private IEnumerator GridRoutine(SimpleAnimationType type, Action? finishCallback)
    {
        if (ViewAppearanceAnimation is { } appearance && appearance.Play(type))
        {
            while (appearance.IsPlaying)
            {
                yield return null;
            }
        }

        _gridRoutine = null;
        if (type == SimpleAnimationType.Hide)
        {
            BezelTilemap?.SceneObject.SetActive(false);
            SceneObject.SetActive(false);
        }

        finishCallback?.Invoke();
    }

    private void OnAppearanceFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        if (type == SimpleAnimationType.Hide)
        {
            View?.SetActive(false);
        }
    }

    private void ReleaseLocks()
    {
        var stubLocks = _pendingStubLocks.ToArray();
        _pendingStubLocks.Clear();
        foreach (var stubLock in stubLocks)
        {
            stubLock.Unlock();
        }

        var held = _mantleLock;
        _mantleLock = null;
        held?.Unlock();
    }

    private Vector2 AreaSize(GridSystem grid) => new(_mantleArea.Width * grid.CellWidth, _mantleArea.Height * grid.CellHeight);

    private static Vector2 ToVector(Vector2Int v) => new(v.X, v.Y);
}
