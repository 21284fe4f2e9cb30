using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// A view of an in-level counted-item reward that updates when the reward is received; in the level's own rewards
/// popup it stays still, since that popup's flights present the receipt.
/// </summary>
public abstract class OnMatch3RewardReceivedPresenter : BaseBehaviour, IPresenter<Match3CountedItemReward.Instance>, IInjectable
{
    private Popup? _popup;
    private Match3CountedItemReward.Instance? _subscribed;

    public Match3CountedItemReward.Instance? Reward { get; private set; }

    public Popup? Popup => _popup;

    public virtual void Initialize(Match3CountedItemReward.Instance model)
    {
        ArgumentNullException.ThrowIfNull(model);
        UnsubscribeRewardReceiving();
        Reward = model;
        if (IsActiveAndEnabled)
        {
            SubscribeRewardReceiving();
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup?>();
    }

    protected virtual void SubscribeRewardReceiving()
    {
        if (_subscribed is not null || Reward is null || _popup is Match3RewardsPopup)
        {
            return;
        }

        _subscribed = Reward;
        _subscribed.Received += OnReceived;
    }

    /// <summary>Leaves the reward it followed, not whichever reward is bound by then.</summary>
    protected virtual void UnsubscribeRewardReceiving()
    {
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.Received -= OnReceived;
        _subscribed = null;
    }

    protected abstract void UpdatePresentation();

    protected override void OnEnable() => SubscribeRewardReceiving();

    protected override void OnDisable() => UnsubscribeRewardReceiving();

    private void OnReceived(ICountedItemRewardReceivable reward) => UpdatePresentation();
}
