using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// Shows the chips the running chip events count on the board: each series of a tag's chips gets a label at the
/// average place of its chips. It only listens; the score is the controllers' business.
/// </summary>
public sealed class TLEChipConsumptionVisualizer : BaseBehaviour, IInjectable
{
    [Serialized]
    private PresenterHub? _presenterSample;

    private readonly List<TLEChipConsumptionProgressionController.Instance> _subscribedControllers = new();

    // The chips counted and not yet seen finish: a chip reported by several controllers, or finishing uncounted, changes nothing.
    private readonly HashSet<ChipComponent> _collectedChips = new(ReferenceEqualityComparer.Instance);

    private readonly Action<ChipComponent> _onTargetChipConsuming;
    private readonly Action<ChipComponent> _onTargetChipConsumed;

    // The controllers of the chips that finished this frame, taken off at the frame's end: the board consumes the
    // chips of one match one after another within the frame, and they make one series, one label, as they are seen.
    private readonly List<BaseTLEChipConsumptionProgressionController.BaseInstance> _finishedThisFrame = new();

    private TLESystem? _tleSystem;
    private TLEChipConsumptionVisualizatonSystem? _visualizationSystem;

    public TLEChipConsumptionVisualizer()
    {
        _onTargetChipConsuming = OnTargetChipConsuming;
        _onTargetChipConsumed = OnTargetChipConsumed;
    }

    /// <summary>The label template handed to the visualization system.</summary>
    public PresenterHub? PresenterSample
    {
        get => _presenterSample;
        set => _presenterSample = value;
    }

    public IReadOnlyList<TLEChipConsumptionProgressionController.Instance> SubscribedControllers => _subscribedControllers;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.ResolveOptional<TLESystem>();
        _visualizationSystem = container.ResolveOptional<TLEChipConsumptionVisualizatonSystem>();
    }

    // The controllers of the states active now; a state that becomes active later is not heard in this level.
    protected override void OnEnable()
    {
        Unsubscribe();
        if (_tleSystem is null)
        {
            return;
        }

        foreach (var tle in _tleSystem.TLEs.Values)
        {
            foreach (var state in tle.States.Values)
            {
                if (state.Status == StateStatus.Active && state.Progression?.Controller is TLEChipConsumptionProgressionController.Instance controller)
                {
                    controller.TargetChipConsuming += _onTargetChipConsuming;
                    controller.TargetChipConsumed += _onTargetChipConsumed;
                    _subscribedControllers.Add(controller);
                }
            }
        }
    }

    protected override void OnCreate() => IsIdle = true;

    protected override void OnDisable() => Unsubscribe();

    protected override void OnLateUpdate() => TakeOffFinished();

    private void TakeOffFinished()
    {
        if (_visualizationSystem is { } system)
        {
            for (var i = 0; i < _finishedThisFrame.Count; i++)
            {
                system.DecrementConsumptionCounter(_finishedThisFrame[i]);
            }
        }

        _finishedThisFrame.Clear();
        IsIdle = true;
    }

    private void Unsubscribe()
    {
        TakeOffFinished();
        foreach (var controller in _subscribedControllers)
        {
            controller.TargetChipConsuming -= _onTargetChipConsuming;
            controller.TargetChipConsumed -= _onTargetChipConsumed;
        }

        _subscribedControllers.Clear();
        _collectedChips.Clear();
    }

    private void OnTargetChipConsuming(ChipComponent chip)
    {
        if (_visualizationSystem is not { } system || FirstMatching(chip) is not { } controller || _collectedChips.Contains(chip))
        {
            return;
        }

        system.IncrementConsumptionCounter(controller, _presenterSample);
        system.DisplaceCounter(controller, chip.Transform.Position, default, isAutoDisplaced: true);
        _collectedChips.Add(chip);
    }

    private void OnTargetChipConsumed(ChipComponent chip)
    {
        if (_visualizationSystem is not null && FirstMatching(chip) is { } controller && _collectedChips.Remove(chip))
        {
            _finishedThisFrame.Add(controller);
            IsIdle = false;
        }
    }

    private TLEChipConsumptionProgressionController.Instance? FirstMatching(ChipComponent chip)
    {
        for (var i = 0; i < _subscribedControllers.Count; i++)
        {
            if (TLEChipConsumptionMatching.Matches(_subscribedControllers[i], chip))
            {
                return _subscribedControllers[i];
            }
        }

        return null;
    }
}
