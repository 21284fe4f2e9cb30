using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.PiggiBank.UI;

/// <summary>Shows its object in a bank popup only in the states of its mask, decided as the popup starts showing.</summary>
public sealed class PiggyBankVisibilityController : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private PiggyBankSystem.RewardState _visibility;

    [Serialized]
    private Popup? _popup;

    private PiggyBankSystem? _piggyBankSystem;
    private Popup? _subscribed;

    public PiggyBankSystem.RewardState Visibility
    {
        get => _visibility;
        set => _visibility = value;
    }

    public Popup? Popup
    {
        get => _popup;
        set
        {
            Unsubscribe();
            _popup = value;
            Subscribe();
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
    }

    // Subscribed for the object's whole life: the object it hides is its own, so enabling cannot be what listens.
    public void Init() => Subscribe();

    public void Dispose() => Unsubscribe();

    private void Subscribe()
    {
        if (_subscribed is null && _popup is not null)
        {
            _subscribed = _popup;
            _subscribed.Showing += OnShowing;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.Showing -= OnShowing;
            _subscribed = null;
        }
    }

    private void OnShowing(Popup popup) => SceneObject.SetActive(_piggyBankSystem is not null && _piggyBankSystem.IsInState(_visibility));
}
