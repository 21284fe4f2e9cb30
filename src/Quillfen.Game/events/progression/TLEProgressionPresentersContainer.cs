using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>The one run-time instance of each event presenter, made for the first state that asks for it.</summary>
public sealed partial class TLEProgressionPresentersContainer : BaseBehaviour
{
    private readonly List<TLEProgressionPresenter> _presenters = new();
    private readonly Dictionary<TLEProgressionPresenter, ITLEProgressionPresenterInstance> _instances = new(ReferenceEqualityComparer.Instance);

    /// <summary>The presenter assets that have an instance, in the order they got it.</summary>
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
