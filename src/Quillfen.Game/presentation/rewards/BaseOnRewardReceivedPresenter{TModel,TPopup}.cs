using Quillfen.Frame.Injection;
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

    private void OnReceived(ICountedItemRewardReceivable reward) => UpdatePresentation();
}
