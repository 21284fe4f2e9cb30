using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking.Analytics;

namespace Quillfen.SocialNetworking;

/// <summary>Reports each successful log-in to the social network ("ce_social_login").</summary>
public sealed class SocialNetworkLoginEventSender : BaseBehaviour, IInjectable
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
            _facebookManager.LoginFinished += OnLoginFinished;
        }
    }

    // The manager outlives this scene's services (it is the project's): a reloaded scene must not report twice.
    protected override void OnDestroy()
    {
        if (_facebookManager is not null)
        {
            _facebookManager.LoginFinished -= OnLoginFinished;
        }

        base.OnDestroy();
    }

    private void OnLoginFinished() =>
        _analyticsSystem?.Send(_instantiator!.InstantiateObject(new SocialNetworkLoginEvent(SocialNetworkType.Facebook)));
}
