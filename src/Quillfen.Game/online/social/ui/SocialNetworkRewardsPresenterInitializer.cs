using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.SocialNetworking.UI;

/// <summary>Hands the social reward's rewards to the presenters on its object each time it is switched on.</summary>
public sealed class SocialNetworkRewardsPresenterInitializer : BaseBehaviour, IInjectable
{
    private SocialNetworkRewardController? _rewardsController;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _rewardsController = container.ResolveOptional<SocialNetworkRewardController>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_rewardsController is not null && GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(new List<Reward.Instance>(_rewardsController.Rewards));
        }
    }
}
