using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>The run-time instances of every presenter the events use, one per presenter asset, made for the first state that asks.</summary>
public sealed class TLEProgressionPresentersContainer : BaseBehaviour
{
    private readonly List<TLEProgressionPresenter> _presenters = new();
    private readonly Dictionary<TLEProgressionPresenter, ITLEProgressionPresenterInstance> _instances = new(ReferenceEqualityComparer.Instance);

    /// <summary>The registered presenter assets, in registration order.</summary>
    public IReadOnlyList<TLEProgressionPresenter> Presenters => _presenters;

    /// <summary>Makes and registers the instance of <paramref name="asset"/> for <paramref name="state"/>; the first instance of an asset stays.</summary>
    public void CreatePresenterInstance(ITLEStateInstance state, TLEProgressionPresenter asset, Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(instantiator);
        if (_instances.ContainsKey(asset))
        {
            return;
        }

        _instances.Add(asset, asset.CreateInstance(instantiator, state));
        _presenters.Add(asset);
    }

    /// <summary>The asset's instance; none when no state made one.</summary>
    public ITLEProgressionPresenterInstance? GetPresenterInstance(TLEProgressionPresenter asset) =>
        asset is not null && _instances.TryGetValue(asset, out var instance) ? instance : null;
}
