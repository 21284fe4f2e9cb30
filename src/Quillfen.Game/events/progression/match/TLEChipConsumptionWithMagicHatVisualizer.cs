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

    // The controllers of the chips that finished this frame, taken off at the frame's end: the board consumes the
    // chips of one match one after another within the frame, and they make one series, one label, as they are seen.
    private readonly List<BaseTLEChipConsumptionProgressionController.BaseInstance> _finishedThisFrame = new();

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
        if (_visualizationSystem is null || !_collectedChips.Remove(chip))
        {
            return;
        }

        for (var i = 0; i < _subscribedControllers.Count; i++)
        {
            if (TLEChipConsumptionMatching.Matches(_subscribedControllers[i], chip))
            {
                _finishedThisFrame.Add(_subscribedControllers[i]);
                IsIdle = false;
            }
        }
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
