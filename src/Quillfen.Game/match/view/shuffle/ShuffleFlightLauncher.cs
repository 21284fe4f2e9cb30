using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Shuffle;

namespace Quillfen.Match.View.Shuffle;

/// <summary>Makes one <see cref="ShuffleFlightPresenter"/> per flight of a shuffle and holds the flight's handle until it lands.</summary>
public sealed class ShuffleFlightLauncher : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private SceneObject? _flightTemplate;

    private ShuffleSystem? _shuffleSystem;
    private Instantiator? _instantiator;
    private int _sortingOrder;
    private bool _isSubscribed;

    /// <summary>The flight object, with a <see cref="ShuffleFlightPresenter"/> and its movement sequence.</summary>
    public SceneObject? FlightTemplate
    {
        get => _flightTemplate;
        set => _flightTemplate = value;
    }

    /// <summary>Raised for every flight made, after it has been prepared.</summary>
    public event Action<ShuffleFlightPresenter>? FlightLaunched;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _shuffleSystem = container.ResolveOptional<ShuffleSystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        if (_shuffleSystem is not null && !_isSubscribed)
        {
            _shuffleSystem.FlightStarting += OnFlightStarting;
            _isSubscribed = true;
        }
    }

    public void Dispose()
    {
        if (_shuffleSystem is not null && _isSubscribed)
        {
            _shuffleSystem.FlightStarting -= OnFlightStarting;
            _isSubscribed = false;
        }
    }

    private void OnFlightStarting(ShuffleSystem.Flight flight, IDeferredInvocationHandle handle)
    {
        if (EngineObject.IsAbsent(_flightTemplate) || _instantiator is null || flight.ChipFrom.Presenter is null)
        {
            return;
        }

        // The orders count the copies of one shuffle step, from its first flight on.
        if (flight.Index == 0)
        {
            _sortingOrder = 0;
        }

        var from = flight.CellFrom.Transform.Position;
        var flightObject = _instantiator.Instantiate(_flightTemplate!, from);
        if (flightObject.GetComponent<ShuffleFlightPresenter>() is not { } presenter)
        {
            _instantiator.DisposeGameObject(flightObject);
            return;
        }

        if (!presenter.Move(from, flight.ChipFrom, flight.CellTo.Transform.Position, flight.ChipTo, ref _sortingOrder))
        {
            _instantiator.DisposeGameObject(flightObject);
            return;
        }

        presenter.HoldUntilLanded(handle);

        FlightLaunched?.Invoke(presenter);
    }
}
