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
    /// <summary>About a chip's pop.</summary>
    public const float DefaultFinishDelay = 0.25f;

    [Serialized]
    private PresenterHub? _presenterSample;

    private readonly List<TLEChipConsumptionProgressionController.Instance> _subscribedControllers = new();

    // The chips counted and not yet seen finish: a chip reported by several controllers, or finishing uncounted, changes nothing.
    private readonly HashSet<ChipComponent> _collectedChips = new(ReferenceEqualityComparer.Instance);

    private readonly Action<ChipComponent> _onTargetChipConsuming;
    private readonly Action<ChipComponent> _onTargetChipConsumed;

    // The chips that finished, with their controllers, taken off once the chip's pop is over: the board consumes a
    // chip at once, where it is seen going for a moment, and chips seen going together make one series, one label.
    // Till then a chip stays collected, so that another source reporting it counts it no more.
    private readonly List<(BaseTLEChipConsumptionProgressionController.BaseInstance? Controller, ChipComponent Chip, double Due)> _finished = new();
    private readonly HashSet<ChipComponent> _finishingChips = new(ReferenceEqualityComparer.Instance);

    [Serialized]
    private float _finishDelay = DefaultFinishDelay;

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

    /// <summary>Seconds a consumed chip still counts as going: chips seen going together make one series.</summary>
    public float FinishDelay
    {
        get => _finishDelay;
        set => _finishDelay = value;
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

    private void TakeOffFinished(bool isAll = false)
    {
        var now = World.Time.Time;
        var count = 0;
        while (count < _finished.Count && (isAll || _finished[count].Due <= now))
        {
            var (controller, chip, _) = _finished[count];
            if (controller is not null)
            {
                _visualizationSystem?.DecrementConsumptionCounter(controller);
            }

            _collectedChips.Remove(chip);
            _finishingChips.Remove(chip);
            count++;
        }

        _finished.RemoveRange(0, count);
        IsIdle = _finished.Count == 0;
    }

    private void Unsubscribe()
    {
        TakeOffFinished(isAll: true);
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
        if (_visualizationSystem is not null && FirstMatching(chip) is { } controller && _collectedChips.Contains(chip) && _finishingChips.Add(chip))
        {
            _finished.Add((controller, chip, World.Time.Time + _finishDelay));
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
