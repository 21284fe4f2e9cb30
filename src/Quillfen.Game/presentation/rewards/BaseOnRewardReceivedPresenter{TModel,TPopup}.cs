using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Rewards;

/// <summary>A reward view that presents the reward's receipt: every received notice updates it.</summary>
/// <typeparam name="TModel">The reward, which announces its receiving.</typeparam>
/// <typeparam name="TPopup">The rewards popup the view can sit in.</typeparam>
public abstract class BaseOnRewardReceivedPresenter<TModel, TPopup> : BaseViewPresenter<TModel>, IInjectable, IForceMotion
    where TModel : class, ICountedItemRewardReceivable
    where TPopup : class
{
    private IRewardPopupReceivable? _flightPopup;
    private bool _isFlightSubscribed;

    /// <summary>The popup of the view's scene; none outside popups.</summary>
    public Popup? Popup { get; private set; }

    public TPopup? RewardsPopup => Popup as TPopup;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Popup = container.ResolveOptional<Popup?>();
    }

    public abstract void ForceMotion();

    protected abstract void UpdatePresentation();

    protected override void OnModelAttached() => SourceModel!.Received += OnReceived;

    protected override void OnModelDetaching() => SourceModel!.Received -= OnReceived;

    /// <summary>The flight's start: the rewards popup's taking of its rewards, or outside one the reward's being received.</summary>
    protected virtual void OnFlightCalled()
    {
    }

    /// <summary>Follows the flight's start for the attached model until <see cref="UnsubscribeFlightStart"/>; a second call adds nothing.</summary>
    protected void SubscribeFlightStart()
    {
        if (_isFlightSubscribed)
        {
            return;
        }

        if (RewardsPopup is IRewardPopupReceivable popup)
        {
            _flightPopup = popup;
            popup.ReceivingRewards += OnReceivingRewards;
        }
        else
        {
            SourceModel!.Receiving += OnReceiving;
        }

        _isFlightSubscribed = true;
    }

    /// <summary>Leaves the popup it followed, not whichever popup the view sits in by then.</summary>
    protected void UnsubscribeFlightStart()
    {
        if (!_isFlightSubscribed)
        {
            return;
        }

        if (_flightPopup is not null)
        {
            _flightPopup.ReceivingRewards -= OnReceivingRewards;
            _flightPopup = null;
        }

        SourceModel!.Receiving -= OnReceiving;
        _isFlightSubscribed = false;
    }

    private void OnReceived(ICountedItemRewardReceivable reward) => UpdatePresentation();

    private void OnReceivingRewards() => OnFlightCalled();

    private void OnReceiving(ICountedItemRewardReceivable reward, IDeferredInvocationHandle? handle) => OnFlightCalled();
}
