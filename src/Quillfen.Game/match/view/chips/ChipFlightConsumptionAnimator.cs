using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// A collector's answer to a chip it takes: the chip's view leaves the board and flies into the collector, which
/// counts the chip only once it has arrived. The field is not stable while chips fly, so that no move is made
/// before the collector has counted what the last one gave it.
/// </summary>
public sealed class ChipFlightConsumptionAnimator : BaseBehaviour, IInjectable, IInitable, IDisposable, IFieldDestabilizer
{
    /// <summary>The id the scene binds its factory of flights per chip tag under.</summary>
    public const string ChipConsumptionFactoryId = "ChipConsumptionFactory";

    [Serialized]
    private int _sortingLayer;

    [Serialized]
    private string _chipStateTrigger = "OnConsumeFlight";

    [Serialized]
    private string _consumeFlightState = "ConsumeFlight";

    // One flight for every kind of chip where the scene binds no factory of flights per tag.
    [Serialized]
    private MovementSequence? _flightTemplate;

    private ChipTagToGameObjectFactory? _chipConsumptionFactory;
    private Instantiator? _instantiator;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private int _flyingCount;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public int SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = value;
    }

    /// <summary>The trigger that starts the view's flight state; empty starts the flight at once.</summary>
    public string ChipStateTrigger
    {
        get => _chipStateTrigger;
        set => _chipStateTrigger = value ?? string.Empty;
    }

    public string ConsumeFlightState
    {
        get => _consumeFlightState;
        set => _consumeFlightState = value ?? string.Empty;
    }

    public MovementSequence? FlightTemplate
    {
        get => _flightTemplate;
        set => _flightTemplate = value;
    }

    /// <summary>The flights per chip tag; a tag it lacks is consumed in place. Injected under "ChipConsumptionFactory".</summary>
    public ChipTagToGameObjectFactory? ChipConsumptionFactory
    {
        get => _chipConsumptionFactory;
        set => _chipConsumptionFactory = value;
    }

    /// <summary>Flights under way.</summary>
    public int FlyingCount
    {
        get => _flyingCount;
        private set
        {
            var wasStable = _flyingCount == 0;
            _flyingCount = value;
            if (wasStable && value != 0)
            {
                Destabilized?.Invoke();
            }
            else if (!wasStable && value == 0)
            {
                Stabilized?.Invoke();
            }
        }
    }

    public bool IsStable => _flyingCount == 0;

    public string GetDebugStateDescription() => _flyingCount == 0 ? string.Empty : _flyingCount + " chips flying to " + Name;

    public void Init() => _fieldStabilizationSystem?.AddDestabilizer(this);

    public void Dispose()
    {
        _fieldStabilizationSystem?.RemoveDestabilizer(this);
        _flyingCount = 0;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _chipConsumptionFactory ??= container.ResolveOptional<ChipTagToGameObjectFactory>(ChipConsumptionFactoryId);
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
    }

    /// <summary>Takes the chip's view over when it can; false leaves the chip to its own consumption and locks nothing.</summary>
    public bool OnChipConsuming(ChipComponent chip, IDeferredInvocationHandle consumptionHandle, IDeferredInvocationHandle fillChangeHandle)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(consumptionHandle);
        ArgumentNullException.ThrowIfNull(fillChangeHandle);
        if (_instantiator is null || chip.Presenter is null)
        {
            return false;
        }

        // The chip's own kind, or the kind of the visible chip it holds.
        var flightObject = _chipConsumptionFactory is { } factory
            ? factory.Create(chip.Tags.GetFirst(checkVisibleChildren: true, mightBeAbstract: false), _instantiator, null, Vector2.Zero)
            : _flightTemplate is { } template ? _instantiator.Instantiate(template.SceneObject, Vector2.Zero) : null;
        if (flightObject?.GetComponent<MovementSequence>() is not { } flight)
        {
            if (flightObject is not null)
            {
                _instantiator.DisposeGameObject(flightObject);
            }

            return false;
        }

        var view = chip.DetachView()!;
        var start = view.Transform.Position;
        view.Transform.SetParent(flight.Transform, worldPositionStays: true);
        view.SortingOptions.PushSortingLayer(_sortingLayer);
        var fillLock = fillChangeHandle.Lock();
        var consumptionLock = consumptionHandle.Lock();
        FlyingCount++;

        void StartFlight()
        {
            if (_chipStateTrigger.Length > 0)
            {
                view.RemoveAnimationStateEnterHandler(_consumeFlightState, StartFlight);
            }

            // The view is the flight's now: the chip may finish its consumption.
            consumptionLock.Unlock();
            view.Transform.LocalPosition = Vector2.Zero;
            flight.Updated += (_, ratio) => view.SetAnimationNormalizedTime(ratio);
            flight.Finished += _ =>
            {
                FlyingCount--;

                // The view was made on its own and is let go on its own, before the flight's object goes.
                if (view != null)
                {
                    _instantiator.DisposeGameObject(view.SceneObject);
                }

                fillLock.Unlock();
            };
            flight.Move(start, Transform.Position, destroyOnFinish: true);
        }

        if (_chipStateTrigger.Length > 0 && view.AddAnimationStateEnterHandler(_consumeFlightState, StartFlight) && view.SetTrigger(_chipStateTrigger))
        {
            return true;
        }

        StartFlight();
        return true;
    }
}
