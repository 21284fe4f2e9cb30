using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.UI.HUD;
using Quillfen.Engine.Rendering;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.Requirements.ChipConsumption;

/// <summary>
/// Flies the look of a consumed goal chip into its goal's HUD element; the goal's count commits when it lands. The
/// board stays unstable meanwhile, so no move is taken and the level does not end before the count is in.
/// </summary>
public sealed class ConsumptionRequirementFlightPresenter : BaseBehaviour, IFieldDestabilizer, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private int _chipSortingLayer;

    private RequirementViewProvider? _requirementViewProvider;
    private Instantiator? _instantiator;
    private FieldStabilizationSystem? _stabilizationSystem;
    private IDeferredInvocationHandle? _impactEndHandle;
    private Requirement.Instance? _requirement;
    private Action<ChipComponent>? _sequenceFinishedHandler;
    private ChipComponent? _chip;
    private System.Numerics.Vector2 _movementStartPos;
    private MovementSequence? _sequence;
    private bool _isFlightBegan;
    private bool _isEnded;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public int ChipSortingLayer
    {
        get => _chipSortingLayer;
        set => _chipSortingLayer = value;
    }

    public bool IsStable { get; private set; } = true;

    public bool IsFlightBegan => _isFlightBegan;

    /// <summary>The goal the chip flies to, until its count has landed.</summary>
    public Requirement.Instance? Requirement => _isEnded ? null : _requirement;

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _requirementViewProvider = container.ResolveOptional<RequirementViewProvider>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _stabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
    }

    public void Init() => _stabilizationSystem?.AddDestabilizer(this);

    /// <summary>Starts the flight of the chip's look to the goal; the handler runs once, when it lands.</summary>
    public void Activate(ChipComponent chip, IDeferredInvocationHandle impactEndHandle, Requirement.Instance requirement, Action<ChipComponent> sequenceFinishedHandler)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        ArgumentNullException.ThrowIfNull(requirement);
        ArgumentNullException.ThrowIfNull(sequenceFinishedHandler);
        _sequence ??= GetComponent<MovementSequence>();
        _impactEndHandle = impactEndHandle.Lock();
        _isFlightBegan = false;
        _isEnded = false;
        _requirement = requirement;
        _sequenceFinishedHandler = sequenceFinishedHandler;
        _chip = chip;
        _movementStartPos = chip.Presenter?.Transform.Position ?? chip.Transform.Position;
        Transform.Position = _movementStartPos;

        // The chip's own view plays its consumption where it was; a copy of its look is what flies.
        if (chip.Presenter is { } view)
        {
            CopyLook(view.Transform, Transform, _chipSortingLayer);
        }

        IsStable = false;
        Destabilized?.Invoke();
        OnFlightBegan();
    }

    public void Dispose()
    {
        ReleaseImpact();
        if (_sequence is not null)
        {
            _sequence.Updated -= OnFlightUpdated;
            _sequence.Finished -= OnFlightEnded;
        }

        // A flight cut short still lands its count, so the goal and the board are never held for good.
        EndSequence();
        _stabilizationSystem?.RemoveDestabilizer(this);
    }

    // Plain shapes only: the copy holds no chip, no animator and no lock of the board.
    private static void CopyLook(Transform from, Transform to, int sortingLayer)
    {
        foreach (var shape in from.SceneObject.GetComponents<ShapeRenderer>())
        {
            if (!shape.Enabled)
            {
                continue;
            }

            var copy = to.SceneObject.AddComponent<ShapeRenderer>();
            copy.Shape = shape.Shape;
            copy.Size = shape.Size;
            copy.CornerRadius = shape.CornerRadius;
            copy.OutlineWidth = shape.OutlineWidth;
            copy.Color = shape.Color;
            copy.SortingLayerId = sortingLayer;
            copy.SortingOrder = shape.SortingOrder;
        }

        foreach (var child in from.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                var part = new SceneObject(child.SceneObject.Name, to);
                part.Transform.LocalPosition = child.LocalPosition;
                part.Transform.LocalScale = child.LocalScale;
                CopyLook(child, part.Transform, sortingLayer);
            }
        }
    }

    private void OnFlightBegan()
    {
        ReleaseImpact();
        _isFlightBegan = true;
        if (_requirement is null || _requirementViewProvider?.GetRequirementObject(_requirement) is not { } element || _sequence is null)
        {
            EndSequence();
            return;
        }

        _sequence.Updated += OnFlightUpdated;
        _sequence.Finished += OnFlightEnded;
        _sequence.Move(_movementStartPos, element.FlyWorldPosition, destroyOnFinish: false);
    }

    // The copy shrinks a little as it nears the HUD.
    private void OnFlightUpdated(MovementSequence sequence, float ratio) => Transform.LocalScale = System.Numerics.Vector2.One * (1f - (0.35f * ratio));

    private void OnFlightEnded(MovementSequence sequence)
    {
        sequence.Updated -= OnFlightUpdated;
        sequence.Finished -= OnFlightEnded;
        SceneObject.SetActive(false);
        EndSequence();
    }

    // The count lands once, however the flight ends.
    private void EndSequence()
    {
        if (_isEnded || _chip is null || _sequenceFinishedHandler is null)
        {
            return;
        }

        _isEnded = true;
        var handler = _sequenceFinishedHandler;
        _sequenceFinishedHandler = null;
        handler(_chip);
        IsStable = true;
        Stabilized?.Invoke();
    }

    private void ReleaseImpact()
    {
        var handle = _impactEndHandle;
        _impactEndHandle = null;
        handle?.Unlock();
    }
}
