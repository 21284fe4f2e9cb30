using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.UI.HUD;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.Requirements.ChipConsumption;

/// <summary>
/// Flies a consumed goal chip's own view into its goal's HUD element; the goal's count commits when it lands. The
/// board stays unstable meanwhile, so no move is taken and the level does not end before the count is in.
/// </summary>
public sealed class ConsumptionRequirementFlightPresenter : BaseBehaviour, IFieldDestabilizer, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private string _chipStateTrigger = "OnConsumeFlight";

    [Serialized]
    private string _goalFlightState = "ConsumeFlight";

    [Serialized]
    private int _chipSortingLayer;

    private RequirementViewProvider? _requirementViewProvider;
    private Instantiator? _instantiator;
    private FieldStabilizationSystem? _stabilizationSystem;
    private IDeferredInvocationHandle? _impactEndHandle;
    private Requirement.Instance? _requirement;
    private Action<ChipComponent>? _sequenceFinishedHandler;
    private ChipComponent? _chip;
    private ChipPresenter? _view;
    private System.Numerics.Vector2 _movementStartPos;
    private MovementSequence? _sequence;
    private ActionDisposable? _sortingLayerPushHandle;
    private bool _isFlightBegan;
    private bool _isEnded;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public string ChipStateTrigger
    {
        get => _chipStateTrigger;
        set => _chipStateTrigger = value ?? string.Empty;
    }

    public string GoalFlightState
    {
        get => _goalFlightState;
        set => _goalFlightState = value ?? string.Empty;
    }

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

    /// <summary>Starts the flight of the chip's view to the goal; the handler runs once, when it lands.</summary>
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
        _view = chip.Presenter is not null ? chip.DetachView() : null;
        if (_view is not null)
        {
            _movementStartPos = _view.Transform.Position;
            _sortingLayerPushHandle = _view.SortingOptions.PushSortingLayer(_chipSortingLayer);
        }
        else
        {
            _movementStartPos = chip.Transform.Position;
        }

        Transform.Position = _movementStartPos;
        IsStable = false;
        Destabilized?.Invoke();
        if (_view is not null && _chipStateTrigger.Length > 0 && _view.AddAnimationStateEnterHandler(_goalFlightState, OnFlightBegan))
        {
            if (_view.SetTrigger(_chipStateTrigger))
            {
                return;
            }

            _view.RemoveAnimationStateEnterHandler(_goalFlightState, OnFlightBegan);
        }

        OnFlightBegan();
    }

    public void Dispose()
    {
        _view?.RemoveAnimationStateEnterHandler(_goalFlightState, OnFlightBegan);
        _sortingLayerPushHandle?.Dispose();
        _sortingLayerPushHandle = null;
        ReleaseImpact();
        if (_sequence is not null)
        {
            _sequence.Updated -= OnFlightUpdated;
            _sequence.Finished -= OnFlightEnded;
        }

        // A flight cut short still lands its count, so the goal and the board are never held for good.
        EndSequence();
        _view?.ChipAnimatorController?.SetAnimatorEnabled(true);
        if (_view != null)
        {
            _instantiator?.DisposeGameObject(_view.SceneObject);
        }

        _stabilizationSystem?.RemoveDestabilizer(this);
        _view = null;
    }

    private void OnFlightBegan()
    {
        _view?.RemoveAnimationStateEnterHandler(_goalFlightState, OnFlightBegan);
        ReleaseImpact();
        if (_view is not null)
        {
            _view.FinishAllImpacts();
            _view.Transform.SetParent(Transform, worldPositionStays: true);
            _view.ChipAnimatorController?.SetAnimatorEnabled(false);
        }

        _isFlightBegan = true;
        if (_requirement is null || _requirementViewProvider?.GetRequirementObject(_requirement) is not { } element || _sequence is null)
        {
            EndSequence();
            return;
        }

        if (_view is not null)
        {
            _view.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        }

        _sequence.Updated += OnFlightUpdated;
        _sequence.Finished += OnFlightEnded;
        _sequence.Move(_movementStartPos, element.FlyWorldPosition, destroyOnFinish: false);
    }

    private void OnFlightUpdated(MovementSequence sequence, float ratio) => _view?.SetAnimationNormalizedTime(ratio);

    private void OnFlightEnded(MovementSequence sequence)
    {
        sequence.Updated -= OnFlightUpdated;
        sequence.Finished -= OnFlightEnded;
        if (_view != null)
        {
            _view.SceneObject.SetActive(false);
        }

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
