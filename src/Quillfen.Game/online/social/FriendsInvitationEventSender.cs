using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking.Analytics;

namespace Quillfen.SocialNetworking;

/// <summary>Reports an invitation the network answered with success ("ce_invite_friends"); a cancelled or failed one is not reported.</summary>
public sealed class FriendsInvitationEventSender : BaseBehaviour, IInjectable
{
    private FacebookManager? _facebookManager;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        if (_facebookManager is not null)
        {
            _facebookManager.FriendsInvitationFinished += OnFriendsInvitationFinished;
        }
    }

    // The manager outlives this scene's services (it is the project's): a reloaded scene must not report twice.
    protected override void OnDestroy()
    {
        if (_facebookManager is not null)
        {
            _facebookManager.FriendsInvitationFinished -= OnFriendsInvitationFinished;
        }

        base.OnDestroy();
    }

    private void OnFriendsInvitationFinished(FacebookManager.RequestResult result)
    {
        if (result == FacebookManager.RequestResult.Success)
        {
            _analyticsSystem?.Send(_instantiator!.InstantiateObject(new FriendsInvitationEvent()));
        }
    }
}
