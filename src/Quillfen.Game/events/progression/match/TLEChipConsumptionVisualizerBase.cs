using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// What both chip visualizers share: the controllers of one class that run when the level starts, and the chips they
/// counted, taken off again a moment after the chips finish. Only listens; the score is the controllers' business.
/// </summary>
public abstract class TLEChipConsumptionVisualizerBase<TController> : BaseBehaviour, IInjectable
    where TController : BaseTLEChipConsumptionProgressionController.BaseInstance
{
    /// <summary>About a chip's pop.</summary>
    public const float DefaultFinishDelay = 0.25f;

    [Serialized]
    private PresenterHub? _presenterSample;

    [Serialized]
    private float _finishDelay = DefaultFinishDelay;

    private readonly List<TController> _subscribedControllers = new();

    // Only chips counted here are taken off again: a chip reported consumed without having been seen consuming (the
    // controllers report only the end when the win's board part is skipped) changes nothing.
    private readonly HashSet<ChipComponent> _collectedChips = new(ReferenceEqualityComparer.Instance);

    // The chips that finished, with their controllers, taken off once the chip's pop is over: the board consumes a
    // chip at once, where it is seen going for a moment, and chips seen going together make one series, one label.
    // Till then a chip stays collected, so that another source reporting it counts it no more.
    private readonly List<(TController? Controller, ChipComponent Chip, double Due)> _finished = new();
    private readonly HashSet<ChipComponent> _finishingChips = new(ReferenceEqualityComparer.Instance);

    private TLESystem? _tleSystem;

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

    public IReadOnlyList<TController> SubscribedControllers => _subscribedControllers;

    protected TLEChipConsumptionVisualizatonSystem? VisualizationSystem { get; private set; }

    protected ISet<ChipComponent> CollectedChips => _collectedChips;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.ResolveOptional<TLESystem>();
        VisualizationSystem = container.ResolveOptional<TLEChipConsumptionVisualizatonSystem>();
    }

    protected abstract void Subscribe(TController controller);

    protected abstract void Unsubscribe(TController controller);

    /// <summary>Lets <paramref name="chip"/> go after the finish delay, taking it off <paramref name="controller"/>'s counter then.</summary>
    protected void Finish(TController? controller, ChipComponent chip, double due)
    {
        _finished.Add((controller, chip, due));
        IsIdle = false;
    }

    /// <summary>Marks <paramref name="chip"/> as finishing; false when it was not counted or already finishes.</summary>
    protected bool TryStartFinishing(ChipComponent chip) => _collectedChips.Contains(chip) && _finishingChips.Add(chip);

    // The controllers of the states active now; a state that becomes active later is not heard in this level.
    protected override void OnEnable()
    {
        UnsubscribeAll();
        if (_tleSystem is null)
        {
            return;
        }

        foreach (var tle in _tleSystem.TLEs.Values)
        {
            foreach (var state in tle.States.Values)
            {
                if (state.Status == StateStatus.Active && state.Progression?.Controller is TController controller)
                {
                    Subscribe(controller);
                    _subscribedControllers.Add(controller);
                }
            }
        }
    }

    protected override void OnCreate() => IsIdle = true;

    protected override void OnDisable() => UnsubscribeAll();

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
                VisualizationSystem?.DecrementConsumptionCounter(controller);
            }

            _collectedChips.Remove(chip);
            _finishingChips.Remove(chip);
            count++;
        }

        _finished.RemoveRange(0, count);
        IsIdle = _finished.Count == 0;
    }

    private void UnsubscribeAll()
    {
        TakeOffFinished(isAll: true);
        foreach (var controller in _subscribedControllers)
        {
            Unsubscribe(controller);
        }

        _subscribedControllers.Clear();
        _collectedChips.Clear();
    }
}
