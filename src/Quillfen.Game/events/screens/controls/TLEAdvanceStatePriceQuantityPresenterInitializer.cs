using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Controls;

/// <summary>Hands the store's price of leaving a state of the authored kind to the hub on its object, where the price views show it; a free advance shows nothing.</summary>
public sealed class TLEAdvanceStatePriceQuantityPresenterInitializer : BaseBehaviour, IPresenter<TLE>, IInjectable
{
    [Serialized]
    private TLEStateTypeReference? _state;

    private TLESystem? _tleSystem;

    public TLEStateTypeReference? State
    {
        get => _state;
        set => _state = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    public void Initialize(TLE model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var tle = (_tleSystem ?? throw new InvalidOperationException("[TLEAdvanceStatePriceQuantityPresenterInitializer] " + Name + " is bound before it was injected.")).TLEs[model];
        if (TLEAdvanceStateButton.FindAdvancePrice(tle, _state) is { } price)
        {
            GetComponent<PresenterHub>()?.Initialize(price);
        }
    }
}
