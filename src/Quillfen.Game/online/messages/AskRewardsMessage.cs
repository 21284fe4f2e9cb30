using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Messaging;

/// <summary>A friend's request for items: consuming it sends the friend the listed rewards; nothing is received here.</summary>
public class AskRewardsMessage : RewardsMessage
{
    private SocialProfileInventoryExchangeSystem? _exchangeSystem;
    private FacebookManager? _facebookManager;
    private PopupSystem? _popupSystem;
    private AskRewardsMessageAsset? _asset;
    private InternetReachabilityChecker? _reachability;

    /// <summary>Granting goes out over the social network: it needs a connection and the player signed in there.</summary>
    public override bool CanBeConsumed => _reachability is { IsReachable: true } && _facebookManager is { IsLoggedIn: true };

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _exchangeSystem = container.ResolveOptional<SocialProfileInventoryExchangeSystem>();
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _asset = container.ResolveOptional<AskRewardsMessageAsset>();
        _reachability = container.ResolveOptional<InternetReachabilityChecker>();
    }

    /// <summary>Sends the asking friend the rewards; the message stays until the send is reported as made.</summary>
    public override void Consume()
    {
        if (_exchangeSystem is null)
        {
            return;
        }

        _exchangeSystem.SendRewards(Sender, new List<Reward.Instance>(Rewards), sent =>
        {
            if (sent)
            {
                MessageSystem?.Remove(this);
            }
        });
    }

    /// <summary>Says that a connection is missing, unless that popup is up or on its way already.</summary>
    public override void NotifyConsumptionRefusal()
    {
        if (_popupSystem is null || _asset?.MissingConnectionPopup is not { HasValue: true } scene)
        {
            return;
        }

        // A popup still loading is not given yet, and showing it again would be refused as a second one.
        if (_popupSystem.IsShowingPopup(scene))
        {
            return;
        }

        var args = new InformationPopup.Args
        {
            TitleKey = _asset.MissingConnectionPopupTitleKey,
            MessageKey = _asset.MissingConnectionPopupMessageKey,
        };
        _popupSystem.Show(scene, args, null);
    }
}
