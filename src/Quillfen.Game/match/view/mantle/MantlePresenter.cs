using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;
using Quillfen.Match.SpecialChips.Mantle;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Mantle;

/// <summary>
/// The mantle's look: a cover over its cells with the count still wanted, chips flying into it and, once it is
/// unlocked, a roll that travels across it in its direction, freeing each row of cells as it passes. The field is
/// unstable from the start of the roll to its end.
/// </summary>
public sealed class MantlePresenter : BaseBehaviour, IInjectable, IFieldDestabilizer
{
    private GridSystem? _gridSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private MantleComponent? _mantle;
    private bool _isSetUp;
    private bool _isAnimationOngoing;
    private RectInt _mantleArea;
    private IDeferredInvocationHandle? _mantleLock;
    private Vector2 _rollPosition;

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>The cover drawn over the cells; sized to the mantle's area.</summary>
    [field: Serialized]
    public ShapeRenderer? Cover { get; set; }

    /// <summary>The roll that travels across the cover when the mantle goes.</summary>
    [field: Serialized]
    public ShapeRenderer? Roll { get; set; }

    [field: Serialized]
    public TextRenderer? CounterText { get; set; }

    /// <summary>The required chip's look in the cover's middle.</summary>
    [field: Serialized]
    public ShapeRenderer? ChipIcon { get; set; }

    [field: Serialized]
    public string TextFormat { get; set; } = "{0}";

    /// <summary>Fraction of a cell by which a row's release point is moved on in the rolling direction.</summary>
    [field: Serialized]
    public float StubImpactOffsetFraction { get; set; } = 0.4f;

    /// <summary>Seconds of the roll's appearing and disappearing.</summary>
    [field: Serialized]
    public float RollAnimationDuration { get; set; } = 0.25f;

    /// <summary>Seconds of the roll's travel across the whole mantle.</summary>
    [field: Serialized]
    public float RollTwistAnimationDuration { get; set; } = 1f;

    public RectInt MantleArea => _mantleArea;

    public bool IsStable => !_isAnimationOngoing;

    public MantleComponent? Mantle => _mantle ??= GetComponent<MantleComponent>() ?? Transform.Parent?.SceneObject.GetComponent<MantleComponent>();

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
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
    }

    /// <summary>The unit grid offset of the rolling direction.</summary>
    public Vector2 Unit => Mantle is { } mantle ? ToVector(MantleComponent.GetOffset(mantle.ConsumeDirection)) : Vector2.Zero;

    protected override void OnStart() => SetUp();

    protected override void OnDestroy()
    {
        _fieldStabilizationSystem?.RemoveDestabilizer(this);
        if (_mantle is { } mantle)
        {
            mantle.RequiredChipsCountChanged -= UpdateCounter;
            mantle.Consuming -= OnConsuming;
            mantle.SetRequiredChipConsumingHandler(null);
        }

        // Destroyed mid-roll: the mantle's own end must not wait for a roll that will never finish.
        var held = _mantleLock;
        _mantleLock = null;
        held?.Unlock();
    }

    private void SetUp()
    {
        if (_isSetUp || Mantle is not { } mantle || _gridSystem is not { } grid)
        {
            return;
        }

        _isSetUp = true;
        _fieldStabilizationSystem?.AddDestabilizer(this);
        mantle.RequiredChipsCountChanged += UpdateCounter;
        if (GetComponent<ChipFlightConsumptionAnimator>() is { } flights)
        {
            mantle.SetRequiredChipConsumingHandler(flights.OnChipConsuming);
        }

        mantle.Consuming += OnConsuming;
        _mantleArea = mantle.CalculateGridArea(grid);
        var centre = grid.GridToWorldF(new Vector2(_mantleArea.X + ((_mantleArea.Width - 1) * 0.5f), _mantleArea.Y + ((_mantleArea.Height - 1) * 0.5f)));
        mantle.Transform.Position = centre;
        Transform.Position = centre;
        var size = AreaSize(grid);
        if (Cover is not null)
        {
            Cover.Size = size;
            Cover.Transform.Position = centre;
        }

        if (ChipIcon is not null && mantle.ChipToConsume is { } tag)
        {
            ChipIcon.Color = IconColour(tag.Name);
        }

        UpdateCounter();
        if (Roll is not null)
        {
            var unit = Unit;
            var across = MathF.Abs(unit.X) > 0 ? size.Y : size.X;
            Roll.Size = MathF.Abs(unit.X) > 0 ? new Vector2(Roll.Size.X, across) : new Vector2(across, Roll.Size.Y);
            Roll.Transform.Position = centre - (new Vector2(unit.X * size.X, unit.Y * size.Y) * 0.5f);
            Roll.SceneObject.SetActive(false);
        }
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
        var pairs = stubGroupHandles.Select(p => (Key: (p.Key + step) * unit, Handle: p.Value.Lock())).ToList();
        StartRoutine(RollAway(pairs));
    }

    private IEnumerator RollAway(List<(Vector2 Key, IDeferredInvocationHandle Handle)> pairs)
    {
        var unit = Unit;
        var size = _gridSystem is { } grid ? AreaSize(grid) : Vector2.One;
        var centre = Transform.Position;
        var start = centre - (new Vector2(unit.X * size.X, unit.Y * size.Y) * 0.5f);
        var end = centre + (new Vector2(unit.X * size.X, unit.Y * size.Y) * 0.5f);
        var roll = Roll;
        roll?.SceneObject.SetActive(true);
        yield return Scale(roll, 0f, 1f);

        var travelled = false;
        World.Tweens.Value(null, 0f, 1f, MathF.Max(RollTwistAnimationDuration, 0.01f), t =>
            {
                var position = Vector2.Lerp(start, end, t);
                if (roll is not null && roll)
                {
                    roll.Transform.Position = position;
                }

                ShrinkCover(position, end, unit, size);
                _rollPosition = position;
            })
            .SetOnComplete(() => travelled = true);
        _rollPosition = start;

        // Each pair goes once the roll has passed the pair before it: the first as the travel starts.
        var previousKey = (Vector2?)null;
        foreach (var (key, handle) in pairs)
        {
            while (previousKey is { } passed && !travelled && !IsPassed(passed))
            {
                yield return null;
            }

            handle.Unlock();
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
    }

    private bool IsPassed(Vector2 key)
    {
        var along = _rollPosition * Unit;
        return along.X > key.X || along.Y > key.Y;
    }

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
                    roll.Transform.LocalScale = new Vector2(full.X, MathF.Max(t, 0.001f));
                }
            })
            .SetOnComplete(() => done = true);
        while (!done)
        {
            yield return null;
        }

        roll.Transform.LocalScale = full;
    }

    // The cover keeps only what lies ahead of the roll.
    private void ShrinkCover(Vector2 roll, Vector2 end, Vector2 unit, Vector2 size)
    {
        if (Cover is null || !Cover)
        {
            return;
        }

        var left = MathF.Max(Vector2.Dot(end - roll, unit), 0f);
        Cover.Size = MathF.Abs(unit.X) > 0 ? new Vector2(left, size.Y) : new Vector2(size.X, left);
        Cover.Transform.Position = (roll + end) * 0.5f;
    }

    private Vector2 AreaSize(GridSystem grid) => new(_mantleArea.Width * grid.CellWidth, _mantleArea.Height * grid.CellHeight);

    private static Vector2 ToVector(Core.Synchronization.Shared.Vector2Int v) => new(v.X, v.Y);

    private static Color IconColour(string tag) => tag switch
    {
        "Red" => new Color(0.92f, 0.25f, 0.25f),
        "Green" => new Color(0.3f, 0.8f, 0.35f),
        "Blue" => new Color(0.25f, 0.5f, 0.95f),
        "Yellow" => new Color(0.98f, 0.85f, 0.25f),
        "Purple" => new Color(0.65f, 0.35f, 0.85f),
        "Orange" => new Color(0.98f, 0.6f, 0.2f),
        _ => Color.White,
    };
}
