using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.MagicHat;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// Shows the chips the running magic-hat chip events count: the label stands at the average place of the hats that
/// went off, shifted by an offset that turns over on the board's upper half.
/// </summary>
public sealed class TLEChipConsumptionWithMagicHatVisualizer : BaseBehaviour, IInjectable
{
    /// <summary>About a chip's pop, and the gap between the chips one hat takes.</summary>
    public const float DefaultFinishDelay = 0.25f;

    [Serialized]
    private PresenterHub? _presenterSample;

    [Serialized]
    private Vector2 _offset;

    private readonly List<TLEChipConsumptionWithMagicHatProgressionController.Instance> _subscribedControllers = new();

    // Only chips counted here are taken off again: a chip reported consumed without having been seen consuming (the
    // controllers report only the end when the win's board part is skipped) would push the count below zero, and no
    // label would start again while it stays there.
    private readonly HashSet<ChipComponent> _collectedChips = new(ReferenceEqualityComparer.Instance);

    private readonly Action<ChipComponent> _onTargetChipConsuming;
    private readonly Action<ChipComponent> _onTargetChipConsumed;
    private readonly Action<MagicHatComponent[]> _onMagicHatsActivated;

    // The chips that finished, with their controllers, taken off once the chip's pop is over: the board consumes a
    // chip at once, where it is seen going for a moment, and chips seen going together make one series, one label.
    // Till then a chip stays collected, so that another source reporting it counts it no more.
    private readonly List<(BaseTLEChipConsumptionProgressionController.BaseInstance? Controller, ChipComponent Chip, double Due)> _finished = new();
    private readonly HashSet<ChipComponent> _finishingChips = new(ReferenceEqualityComparer.Instance);

    [Serialized]
    private float _finishDelay = DefaultFinishDelay;

    private TLESystem? _tleSystem;
    private TLEChipConsumptionVisualizatonSystem? _visualizationSystem;

    public TLEChipConsumptionWithMagicHatVisualizer()
    {
        _onTargetChipConsuming = OnTargetChipConsuming;
        _onTargetChipConsumed = OnTargetChipConsumed;
        _onMagicHatsActivated = OnMagicHatsActivated;
    }

    /// <summary>The label template handed to the visualization system.</summary>
    public PresenterHub? PresenterSample
    {
        get => _presenterSample;
        set => _presenterSample = value;
    }

    /// <summary>The label's offset from the hats' average place, before it turns over on the upper half.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Seconds a consumed chip still counts as going: chips seen going together make one series.</summary>
    public float FinishDelay
    {
        get => _finishDelay;
        set => _finishDelay = value;
    }

    public IReadOnlyList<TLEChipConsumptionWithMagicHatProgressionController.Instance> SubscribedControllers => _subscribedControllers;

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
                if (state.Status == StateStatus.Active && state.Progression?.Controller is TLEChipConsumptionWithMagicHatProgressionController.Instance controller)
                {
                    controller.TargetChipConsuming += _onTargetChipConsuming;
                    controller.TargetChipConsumed += _onTargetChipConsumed;
                    controller.MagicHatsActivated += _onMagicHatsActivated;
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
            controller.MagicHatsActivated -= _onMagicHatsActivated;
        }

        _subscribedControllers.Clear();
        _collectedChips.Clear();
    }

    // Every controller of the chip's tag counts it, once, however many of them report it.
    private void OnTargetChipConsuming(ChipComponent chip)
    {
        if (_visualizationSystem is not { } system || !_collectedChips.Add(chip))
        {
            return;
        }

        var isMatched = false;
        for (var i = 0; i < _subscribedControllers.Count; i++)
        {
            if (TLEChipConsumptionMatching.Matches(_subscribedControllers[i], chip))
            {
                isMatched = true;
                system.IncrementConsumptionCounter(_subscribedControllers[i], _presenterSample);
            }
        }

        if (!isMatched)
        {
            _collectedChips.Remove(chip);
        }
    }

    private void OnTargetChipConsumed(ChipComponent chip)
    {
        if (_visualizationSystem is null || !_collectedChips.Contains(chip) || !_finishingChips.Add(chip))
        {
            return;
        }

        var due = World.Time.Time + _finishDelay;
        var isMatched = false;
        for (var i = 0; i < _subscribedControllers.Count; i++)
        {
            if (TLEChipConsumptionMatching.Matches(_subscribedControllers[i], chip))
            {
                _finished.Add((_subscribedControllers[i], chip, due));
                isMatched = true;
            }
        }

        // A chip that lost the tag on the way is let go all the same.
        if (!isMatched)
        {
            _finished.Add((null, chip, due));
        }

        IsIdle = false;
    }

    private void OnMagicHatsActivated(MagicHatComponent[] magicHats)
    {
        if (_visualizationSystem is not { } system)
        {
            return;
        }

        var sum = Vector2.Zero;
        foreach (var hat in magicHats)
        {
            sum += hat.Transform.Position;
        }

        var average = sum / Math.Max(1, magicHats.Length);
        for (var i = 0; i < _subscribedControllers.Count; i++)
        {
            system.DisplaceCounter(_subscribedControllers[i], average, _offset, isAutoDisplaced: false);
        }
    }
}
