using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// The run-time instances of the presenters the events use, one per state and presenter asset, each bound to the state
/// that made it; and the catalogue of presenter assets by which saved presenter names are found again.
/// </summary>
public sealed class TLEProgressionPresentersContainer : BaseBehaviour
{
    private const string LogTag = "[TLEProgressionPresentersContainer] ";

    [Serialized]
    private List<TLEProgressionPresenter> _registeredPresenters = new();

    // Per asset, the instances in the order their states made them; an asset is shared by few states, so a list is enough.
    private readonly Dictionary<TLEProgressionPresenter, List<(ITLEStateInstance State, ITLEProgressionPresenterInstance Instance)>> _presenters =
        new(ReferenceEqualityComparer.Instance);

    private readonly List<(ITLEStateInstance State, TLEProgressionPresenter Asset)> _making = new();

    /// <summary>
    /// The catalogue: the authored presenters, then every other asset that got an instance, in the order of its first
    /// instance, so that a saved name always finds the asset whose instance it was saved from.
    /// </summary>
    public IReadOnlyList<TLEProgressionPresenter> Presenters => _registeredPresenters;

    /// <summary>Makes the instance of <paramref name="asset"/> for <paramref name="state"/> unless that state already has one.</summary>
    /// <exception cref="InvalidOperationException">The asset's instance, while being made, asks for itself again for the same state (a presenter that contains itself).</exception>
    public void CreatePresenterInstance(ITLEStateInstance state, TLEProgressionPresenter asset, Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(instantiator);
        if (!_presenters.TryGetValue(asset, out var instances))
        {
            instances = new();
            _presenters.Add(asset, instances);
        }

        if (Find(instances, state) is not null)
        {
            return;
        }

        // A composite listing itself would make instances without end.
        foreach (var making in _making)
        {
            if (ReferenceEquals(making.State, state) && ReferenceEquals(making.Asset, asset))
            {
                throw new InvalidOperationException(LogTag + "The presenter " + asset.Name + " of " + Describe(state) + " contains itself.");
            }
        }

        _making.Add((state, asset));
        ITLEProgressionPresenterInstance instance;
        try
        {
            instance = asset.CreateInstance(instantiator, state);
        }
        finally
        {
            _making.RemoveAt(_making.Count - 1);
        }

        instances.Add((state, instance));
        if (!_registeredPresenters.Contains(asset))
        {
            _registeredPresenters.Add(asset);
        }
    }

    /// <summary>The instance <paramref name="state"/> made of <paramref name="asset"/>.</summary>
    /// <exception cref="KeyNotFoundException">That state made none: whoever asks should have made it first.</exception>
    public ITLEProgressionPresenterInstance GetPresenterInstance(ITLEStateInstance state, TLEProgressionPresenter asset)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(asset);
        return TryGetPresenterInstance(state, asset, out var instance)
            ? instance
            : throw new KeyNotFoundException(LogTag + "The presenter " + asset.Name + " has no instance for " + Describe(state) + ".");
    }

    /// <summary>Whether <paramref name="state"/> made an instance of <paramref name="asset"/>, and which.</summary>
    public bool TryGetPresenterInstance(ITLEStateInstance state, TLEProgressionPresenter asset, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ITLEProgressionPresenterInstance? instance)
    {
        instance = state is not null && asset is not null && _presenters.TryGetValue(asset, out var instances) ? Find(instances, state) : null;
        return instance is not null;
    }

    /// <summary>Every instance of <paramref name="asset"/> with its state, in the order they were made.</summary>
    public IReadOnlyList<(ITLEStateInstance State, ITLEProgressionPresenterInstance Instance)> InstancesOf(TLEProgressionPresenter asset) =>
        asset is not null && _presenters.TryGetValue(asset, out var instances) ? instances : Array.Empty<(ITLEStateInstance, ITLEProgressionPresenterInstance)>();

    private static ITLEProgressionPresenterInstance? Find(List<(ITLEStateInstance State, ITLEProgressionPresenterInstance Instance)> instances, ITLEStateInstance state)
    {
        foreach (var entry in instances)
        {
            if (ReferenceEquals(entry.State, state))
            {
                return entry.Instance;
            }
        }

        return null;
    }

    private static string Describe(ITLEStateInstance state) => "the state " + state.EventInstance?.Name + "_" + state.Name;
}
