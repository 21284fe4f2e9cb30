using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// The part of a presenter that lives in the location: made through the location scene's own instantiator each time
/// the location is loaded, so that it gets the location's systems, and dropped when it is unloaded.
/// </summary>
/// <remarks>
/// Presenters are made in the global scene, which outlives the location; a presenter that acts on the location's
/// objects waits with <see cref="WaitForLocation"/> instead of ending unplayed, so it stays pending on its event
/// until the player is back on the location.
/// </remarks>
/// <typeparam name="TDelegate">The location-side object.</typeparam>
public sealed class TLELocationDelegate<TDelegate>
    where TDelegate : class
{
    private readonly Func<Instantiator, TDelegate> _create;
    private GameStatesAgent? _agent;

    /// <param name="create">Makes the delegate through the location's instantiator (and so injects it).</param>
    public TLELocationDelegate(Func<Instantiator, TDelegate> create)
    {
        _create = create ?? throw new ArgumentNullException(nameof(create));
    }

    /// <summary>The delegate of the loaded location; none while no location is loaded.</summary>
    public TDelegate? Current { get; private set; }

    /// <summary>Follows the location from now on; a location loaded already gets its delegate at once.</summary>
    public void Listen(GameStatesSystem gameStates)
    {
        ArgumentNullException.ThrowIfNull(gameStates);
        gameStates.AddStateLoadedListener(GameStatesSystem.States.Location, OnLocationLoaded);
        gameStates.AddStateUnLoadedListener(GameStatesSystem.States.Location, OnLocationUnloaded);

        // Made while the location stands (a state injected there), it would otherwise wait for the next visit.
        if (gameStates.CurrentAgent is { State: GameStatesSystem.States.Location } agent)
        {
            OnLocationLoaded(agent);
        }
    }

    /// <summary>Ends in the frame the location is loaded, at once when it is loaded already.</summary>
    public IEnumerator WaitForLocation()
    {
        while (Current is null)
        {
            yield return null;
        }
    }

    private void OnLocationLoaded(GameStatesAgent agent)
    {
        _agent = agent;
        Current = _create(agent.Instantiator);
    }

    // A location loaded again before the old one went keeps the new delegate.
    private void OnLocationUnloaded(GameStatesAgent agent)
    {
        if (!ReferenceEquals(agent, _agent))
        {
            return;
        }

        _agent = null;
        Current = null;
    }
}
